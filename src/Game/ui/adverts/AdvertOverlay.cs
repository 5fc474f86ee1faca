using System.Globalization;
using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Input;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.UI;
using Velmora.Kelvara.Core.Presentation;

/// <summary>
/// Draws the kit's advert screen (the stand-in's full-screen placeholder advert) over everything: a countdown,
/// then "reward earned", and a close button that can be pressed at any time. Also draws the
/// banner when one is shown. Lives for the whole run; reads the presenter once per frame.
/// </summary>
public sealed class AdvertOverlay : Component
{
    /// <summary>Over every screen of the game.</summary>
    public const int SortOrder = 1000;

    private static readonly string[] seconds = BuildSeconds(120);
    private static AdvertOverlay? current;

    internal GameObject? advertRoot;
    internal GameObject? bannerRoot;
    internal UILabel? headline;
    internal UILabel? countdown;
    internal ProgressBar? progress;
    internal UIButton? closeButton;
    internal UIButton? advertButton;
    internal UIButton? bannerButton;
    private int shownSeconds = -1;
    private bool shownEarned;

    /// <summary>What is on screen; nothing is drawn while it is null.</summary>
    public IAdvertScreen? Presenter { get; set; }

    /// <summary>A full-screen advert of the run's overlay is on screen; it covers the pointer and takes the keys.</summary>
    public static bool AdvertOnScreen => current is { IsDestroyed: false, Presenter.IsShowing: true };

    /// <summary>The advert screen the run's overlay draws, or null when there is no overlay.</summary>
    public static IAdvertScreen? CurrentScreen => current is { IsDestroyed: false } overlay ? overlay.Presenter : null;

    /// <summary>Makes the overlay on an object of its own that survives scene loads.</summary>
    public static AdvertOverlay Create(IAdvertScreen? presenter)
    {
        var go = new GameObject("Advert overlay");
        go.SetActive(false);
        GameObject.DontDestroyOnLoad(go);
        AdvertOverlay overlay = go.AddComponent<AdvertOverlay>();
        overlay.Presenter = presenter;
        current = overlay;
        if (InputSystem.Current is { } input)
        {
            // Keys reach every reader, not only the topmost: Enter would start a song under the advert.
            input.KeysTaken = static () => AdvertOnScreen;
        }
        AdvertOverlayLayout.Build(overlay);
        go.SetActive(true);
        return overlay;
    }

    protected override void Start()
    {
        closeButton?.OnClick.AddListener(() => Presenter?.PressClose());
        advertButton?.OnClick.AddListener(() => Presenter?.PressAdvert());
        bannerButton?.OnClick.AddListener(() => Presenter?.PressBanner());
        Refresh();
    }

    protected override void Update() => Refresh();

    protected override void OnDestroy()
    {
        if (current == this)
        {
            current = null;
        }
    }

    private void Refresh()
    {
        IAdvertScreen? p = Presenter;
        bool showing = p != null && p.IsShowing;
        SetActive(advertRoot, showing);
        SetActive(bannerRoot, p != null && p.BannerVisible && !showing);
        if (p == null || !showing)
        {
            shownSeconds = -1;
            return;
        }
        bool rewarded = p.Rewarded;
        bool done = p.SecondsLeft <= 0;
        int left = (int)Math.Ceiling(p.SecondsLeft);
        bool earned = rewarded && p.RewardEarned;
        if (left != shownSeconds || earned != shownEarned)
        {
            shownSeconds = left;
            shownEarned = earned;
            if (headline != null)
            {
                headline.Text = earned ? "REWARD EARNED" : rewarded ? "WATCH TO EARN YOUR REWARD" : "ADVERTISEMENT";
                headline.Color = earned ? AdvertOverlayLayout.Gold : AdvertOverlayLayout.Text;
            }
            if (countdown != null)
            {
                countdown.Text = done
                    ? "YOU CAN CLOSE THIS ADVERT"
                    : (rewarded ? "REWARD IN " : "CLOSES IN ") + seconds[Math.Clamp(left, 0, seconds.Length - 1)] + " S";
            }
        }
        if (progress != null)
        {
            progress.Value = p.Duration > 0 ? (float)(1.0 - p.SecondsLeft / p.Duration) : 1f;
            progress.Color = earned ? AdvertOverlayLayout.Gold : AdvertOverlayLayout.Cyan;
        }
    }

    private static void SetActive(GameObject? go, bool active)
    {
        if (go != null && go.ActiveSelf != active)
        {
            go.SetActive(active);
        }
    }

    private static string[] BuildSeconds(int count)
    {
        var texts = new string[count];
        for (int i = 0; i < count; i++)
        {
            texts[i] = i.ToString(CultureInfo.InvariantCulture);
        }
        return texts;
    }
}
