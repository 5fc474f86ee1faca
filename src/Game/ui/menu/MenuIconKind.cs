/// <summary>The pictures the menu draws itself.</summary>
public enum MenuIconKind
{
    None = 0,
    Star,
    Play,
    WatchAd,
    Speaker,
    Equalizer,
    Gear,
    Back,
    Lock,
}
