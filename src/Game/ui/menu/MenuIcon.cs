using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Platform;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.UI;

/// <summary>An icon drawn from shapes in its rectangle; <see cref="Sprite"/> picks the picture and its colour.</summary>
public sealed class MenuIcon : UIGraphic
{
    private MenuSprite? sprite;

    public MenuIcon()
    {
        RaycastTarget = false;
    }

    public MenuSprite? Sprite
    {
        get => sprite;
        set
        {
            sprite = value;
            if (value != null)
            {
                Color = value.Color;
            }
        }
    }

    protected override void Draw(Canvas2D canvas, RectF rect, float scale, float alpha)
    {
        Rgba color = Faded(Color, alpha);
        if (sprite == null || color.A <= 0f)
        {
            return;
        }
        var c = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        float s = MathF.Min(rect.Width, rect.Height) * 0.5f;
        switch (sprite.Kind)
        {
            case MenuIconKind.Star:
                IconShapes.Star(canvas, c, s, color);
                break;
            case MenuIconKind.Play:
                IconShapes.Play(canvas, c, s, color);
                break;
            case MenuIconKind.WatchAd:
                IconShapes.Video(canvas, c, s, color);
                break;
            case MenuIconKind.Speaker:
                IconShapes.Speaker(canvas, c, s, color);
                break;
            case MenuIconKind.Equalizer:
                IconShapes.Equalizer(canvas, c, s, color, (float)Time.RealTime);
                break;
            case MenuIconKind.Gear:
                IconShapes.Gear(canvas, c, s, color);
                break;
            case MenuIconKind.Back:
                IconShapes.Back(canvas, c, s, color);
                break;
            case MenuIconKind.Lock:
                IconShapes.Lock(canvas, c, s, color);
                break;
        }
    }
}
