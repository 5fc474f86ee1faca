namespace GameSpace.Colors;

/// <summary>
/// One value for each drawn colour (red, purple, blue): the one place that maps a <see cref="Color"/>
/// to what is drawn or played in it. <see cref="Color.Default"/> is never drawn: it has no value of
/// its own, and whatever is painted with it takes red.
/// </summary>
public sealed class ColorSet<T>
{
    public T? Red { get; set; }

    public T? Purple { get; set; }

    public T? Blue { get; set; }

    /// <summary>False, with no value, for <see cref="Color.Default"/> and any colour that is not drawn.</summary>
    public bool TryGet(Color color, out T? value)
    {
        switch (color)
        {
            case Color.Red:
                value = Red;
                return true;
            case Color.Purple:
                value = Purple;
                return true;
            case Color.Blue:
                value = Blue;
                return true;
            default:
                value = default;
                return false;
        }
    }

    /// <summary>The value of a drawn colour; the type's default (null) for any other.</summary>
    public T? Of(Color color) => TryGet(color, out T? value) ? value : default;

    /// <summary>What a colour is painted with: every colour but purple and blue paints red.</summary>
    public T? PaintOf(Color color) => color switch
    {
        Color.Purple => Purple,
        Color.Blue => Blue,
        _ => Red,
    };
}
