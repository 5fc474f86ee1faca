namespace GameSpace.UIElements;

public enum IconKind
{
    Pause = 0,
    Play = 1,
    Restart = 2,
    Home = 3,
    Lock = 4,
    Note = 5,
}
