namespace GameSpace.Effects;

/// <summary>The character's response to the acceleration effect.</summary>
public interface ICharacterView
{
    /// <summary>The character enters (true) or leaves (false) acceleration.</summary>
    void Acceleration(bool enable);
}
