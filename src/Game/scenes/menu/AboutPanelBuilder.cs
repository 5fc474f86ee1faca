using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.UI;
using GameApplication;
using static GameSpace.Scenes.Menu.MenuWidgets;

namespace GameSpace.Scenes.Menu;

/// <summary>The about panel: what the game is, how to play it on a desktop, and who made it.</summary>
internal static class AboutPanelBuilder
{
    private static readonly string[] Lines =
    {
        "Ride the beat down a neon tunnel.",
        "Slice the arcs in your colour,",
        "dodge the others, pass gates to change.",
        "",
        "Drag, A / D or the arrow keys to move.",
        "Esc pauses a song.",
        "",
        "Every song is composed and rendered",
        "by the game itself.",
    };

    public static GameObject Build(Transform root, out UIButton back)
    {
        UIRect panel = Element("About Panel", root).Stretch(0f, MenuStyle.HeaderHeight, 0f, 0f);
        Transform p = panel.Transform;
        back = SettingsPanelBuilder.PanelTitle(p, "About");
        UIRect box = At("Box", p, 22f, 70f, 496f, 372f);
        Frame(box, MenuStyle.PanelLine);
        for (int i = 0; i < Lines.Length; i++)
        {
            Label(At("Line " + i, box.Transform, 28f, 26f + i * 36f, 440f, 32f), Lines[i], 20f, i < 3 ? MenuStyle.Text : MenuStyle.TextDim);
        }
        UIRect version = Element("Version", p).Place(new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(496f, 30f));
        Label(version, GameVersion.Title, 17f, MenuStyle.TextFaint, TextAlign.Center);
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }
}
