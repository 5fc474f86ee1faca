using Arcadence.Engine;
using Arcadence.Engine.Streams;
using Arcadence.Engine.UI;
using R3;

namespace GameApplication;

/// <summary>
/// The loading label's dots: the last three characters go, then a dot is added every 0.5 s;
/// on the tick after the third dot the cycle starts again.
/// </summary>
public sealed class LoadingIndicator : Component
{
    public const float DotInterval = 0.5f;

    private IDisposable? ticker;
    private int ticks;

    public UILabel? Label { get; set; }

    protected override void Start()
    {
        Label ??= GetComponent<UILabel>();
        // No heartbeat pattern plays on the desktop: the fallback light impact stands for it.
        Haptics.LightImpact();
        Animate();
    }

    protected override void OnDestroy() => ticker?.Dispose();

    private void Animate()
    {
        if (Label == null)
        {
            return;
        }
        string text = Label.Text;
        Label.Text = text.Length >= 3 ? text[..^3] : string.Empty;
        ticks = 0;
        ticker?.Dispose();
        ticker = Observable.Interval(TimeSpan.FromSeconds(DotInterval), EngineStreams.RealTime).Subscribe(this, static (_, self) => self.Tick());
    }

    private void Tick()
    {
        ticks++;
        if (ticks < 4)
        {
            Label!.Text += ".";
            return;
        }
        ticker?.Dispose();
        ticker = null;
        Animate();
    }
}
