using Arcadence.EndToEnd.Support;
using Arcadence.Engine;
using Arcadence.Engine.Platform;
using Arcadence.Engine.Scenes;
using Arcadence.Engine.UI;
using GameApplication;
using GameSpace.Initialization;

namespace Arcadence.EndToEnd.Fuzz;

/// <summary>
/// Reads the live game between frames: which screen shows, which elements take the pointer, and
/// whether the scenes are in a state a player can go on from.
/// </summary>
internal sealed class ScreenProbe
{
    private readonly InProcessGame game;
    private readonly List<Scene> scenes = new();
    private readonly List<UIButton> buttons = new();
    private readonly List<UISlider> sliders = new();
    private readonly List<UIScrollList> lists = new();
    private readonly List<UICanvas> canvases = new();
    private int frozenFrames;

    public ScreenProbe(InProcessGame game)
    {
        this.game = game;
    }

    private SceneCatalog Catalog => game.Host.Scenes;

    public Scene? Scene(string name) => Catalog.GetSceneByName(name);

    public T? Find<T>(string sceneName) where T : class => Scene(sceneName)?.FindComponent<T>(true);

    public AdvertOverlay? Advert => Catalog.Persistent.FindComponent<AdvertOverlay>(true);

    public bool AdvertShowing => Advert?.Presenter is { IsShowing: true };

    public PauseMenu? Pause => Find<PauseMenu>(SceneNames.GameInfoScreen);

    public MainMenuSettings? MenuSettings => Find<MainMenuSettings>(SceneNames.MainMenu);

    public Screen Current
    {
        get
        {
            bool menu = Scene(SceneNames.MainMenu) != null;
            if (AdvertShowing)
            {
                return menu && Scene(SceneNames.Game) == null ? Screen.LockedCardAdvert : Screen.AdvertOverlay;
            }
            if (Scene(SceneNames.FinishScreen) != null)
            {
                return Screen.Results;
            }
            if (Scene(SceneNames.ReviveScreen) != null)
            {
                return Screen.ReviveOffer;
            }
            if (Scene(SceneNames.Game) != null && GameManager.Instance is { IsDestroyed: false } manager)
            {
                if (Pause is { IsPaused: true })
                {
                    return Screen.Paused;
                }
                return manager.playerInput is { IsWaitingForFirstClick: true } ? Screen.BeforeFirstTap : Screen.Playing;
            }
            if (menu && MenuSettings is { } settings)
            {
                if (settings.calibrationPanel is { ActiveSelf: true })
                {
                    return Screen.Calibration;
                }
                if (settings.aboutUsPanel is { ActiveSelf: true })
                {
                    return Screen.About;
                }
                return settings.settingsPanel is { ActiveSelf: true } ? Screen.Settings : Screen.SongList;
            }
            return Scene(SceneNames.LoadingScreen) != null ? Screen.Loading : Screen.Between;
        }
    }

    /// <summary>The buttons, sliders and lists that take the pointer now, with rectangles inside every list that clips them.</summary>
    public List<UiTarget> Targets()
    {
        var targets = new List<UiTarget>();
        scenes.Clear();
        for (int i = 0; i < Catalog.LoadedCount; i++)
        {
            scenes.Add(Catalog.GetLoaded(i));
        }
        scenes.Add(Catalog.Persistent);
        var seen = new HashSet<Component>();
        foreach (Scene scene in scenes)
        {
            for (int r = 0; r < scene.RootCount; r++)
            {
                canvases.Clear();
                scene.GetRoot(r).GetComponentsInChildren(canvases);
                foreach (UICanvas canvas in canvases)
                {
                    if (canvas.IsActiveAndEnabled)
                    {
                        AddUnder(targets, seen, canvas);
                    }
                }
            }
        }
        return targets;
    }

    /// <summary>Null while the scenes make sense; otherwise what is wrong. Call once between two frames.</summary>
    public string? Problem()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < Catalog.LoadedCount; i++)
        {
            string name = Catalog.GetLoaded(i).Name;
            if (!names.Add(name))
            {
                return $"scene '{name}' is loaded twice";
            }
        }
        if (names.Contains(SceneNames.MainMenu) && names.Contains(SceneNames.Game))
        {
            return "the menu and a play are both loaded";
        }
        if (names.Contains(SceneNames.ReviveScreen) && names.Contains(SceneNames.FinishScreen))
        {
            return "the revive offer and the results are both open";
        }
        if (Pause is { IsPaused: true } && (names.Contains(SceneNames.ReviveScreen) || names.Contains(SceneNames.FinishScreen)))
        {
            return "the pause overlay is open under the revive offer or the results";
        }
        if (names.Contains(SceneNames.Game) != (GameManager.Instance is { IsDestroyed: false }))
        {
            return "the play's game manager does not match the loaded scenes";
        }
        if (Pause is { IsPaused: true } && Time.TimeScale != 0f)
        {
            return $"the pause overlay shows with the game clock running (time scale {Time.TimeScale})";
        }
        // The clock may stand still only for a reason a player can see; an advert's close restarts it 1.5 s later.
        Screen screen = Current;
        bool frozenForNothing = Time.TimeScale == 0f && screen is Screen.SongList or Screen.Settings or Screen.About
            or Screen.Calibration or Screen.BeforeFirstTap or Screen.Playing;
        frozenFrames = frozenForNothing ? frozenFrames + 1 : 0;
        if (frozenFrames > (ApplicationManager.AdsCloseDelay + 1.5f) * game.Options.Fps)
        {
            return $"the game clock has stood still on {screen} for {frozenFrames} frames with nothing open";
        }
        return null;
    }

    private void AddUnder(List<UiTarget> targets, HashSet<Component> seen, UICanvas canvas)
    {
        GameObject root = canvas.GameObject;
        buttons.Clear();
        sliders.Clear();
        lists.Clear();
        root.GetComponentsInChildren(buttons);
        root.GetComponentsInChildren(sliders);
        root.GetComponentsInChildren(lists);
        foreach (UIButton b in buttons)
        {
            if (b.Interactable && b.IsActiveAndEnabled && seen.Add(b))
            {
                Add(targets, b.GameObject, canvas.SortOrder, false);
            }
        }
        foreach (UISlider s in sliders)
        {
            if (s.Interactable && s.IsActiveAndEnabled && seen.Add(s))
            {
                Add(targets, s.GameObject, canvas.SortOrder, true);
            }
        }
        foreach (UIScrollList l in lists)
        {
            if (l.IsActiveAndEnabled && seen.Add(l))
            {
                Add(targets, l.GameObject, canvas.SortOrder, false);
            }
        }
    }

    private static void Add(List<UiTarget> targets, GameObject go, int order, bool slider)
    {
        if (go.GetComponent<UIRect>() is not { } rect)
        {
            return;
        }
        RectF r = rect.WorldRect;
        // A row scrolled out of its list is clipped: aim only at what shows.
        for (Transform? t = go.Transform.Parent; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<UIScrollList>() is { Enabled: true } && t.GameObject.GetComponent<UIRect>() is { } clip)
            {
                r = Intersect(r, clip.WorldRect);
            }
        }
        if (r.Width >= 2f && r.Height >= 2f)
        {
            targets.Add(new UiTarget(go.Name, r, order, slider));
        }
    }

    private static RectF Intersect(RectF a, RectF b)
    {
        float x = MathF.Max(a.X, b.X), y = MathF.Max(a.Y, b.Y);
        float right = MathF.Min(a.X + a.Width, b.X + b.Width), bottom = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new RectF(x, y, MathF.Max(0f, right - x), MathF.Max(0f, bottom - y));
    }
}
