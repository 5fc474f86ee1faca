using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.UI;
using GameApplication;
using GameSpace.UIElements;
using F = GameSpace.UIElements.UiFactory;
using Timer = Common.Timer.Timer;

namespace GameSpace.Scenes.Loading;

/// <summary>Builds "LoadingScreen", the first scene: the title, a spinner, the dotted label and the starter.</summary>
public static class LoadingSceneBuilder
{
    public const int SortOrder = 50;
    public const string LabelText = "LOADING...";

    public static void Build()
    {
        if (!Timer.Exists)
        {
            // The scheduler serves the whole run, so it is made once and survives every scene.
            var timer = new GameObject("Timer");
            GameObject.DontDestroyOnLoad(timer);
            timer.AddComponent<Timer>();
        }
        new GameObject("Application Initializer").AddComponent<ApplicationInitializer>();

        UICanvas canvas = F.Canvas("Loading", SortOrder, CanvasLayout.Column);
        F.Backdrop(canvas.Transform).AddComponent<ScreenBackdrop>();
        UIRect safe = F.Fill("Safe area", canvas.Transform);
        safe.AddComponent<SafeArea>();

        UIRect spinner = F.Node("Spinner", safe.Transform, F.Center, new Vector2(0f, -40f), new Vector2(150f, 150f));
        spinner.Pivot = new Vector2(0.5f, 0.5f);
        spinner.AddComponent<SpinnerRing>().Color = UiColors.Cyan;

        UIRect title = F.Node("Title", safe.Transform, F.Center, new Vector2(0f, -230f), new Vector2(520f, 80f));
        title.Pivot = new Vector2(0.5f, 0.5f);
        F.Label(title, "ARCADENCE", 64f, UiColors.Text);
        F.Label(F.Node("Tagline", safe.Transform, F.Center, new Vector2(0f, -176f), new Vector2(520f, 30f)),
            "RIDE THE BEAT THROUGH THE TUNNEL", UiSizes.Small, UiColors.TextSoft, TextAlign.Center, FontWeight.Regular);

        // Left aligned from a fixed point, so the growing dots do not make the word slide.
        UIRect label = F.Node("Label", safe.Transform, F.Center, new Vector2(-62f, 110f), new Vector2(240f, 36f));
        label.Pivot = new Vector2(0f, 0.5f);
        UILabel text = F.Label(label, LabelText, UiSizes.Body, UiColors.Cyan, TextAlign.Left);
        label.AddComponent<LoadingIndicator>().Label = text;
    }
}
