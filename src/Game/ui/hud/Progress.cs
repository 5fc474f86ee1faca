using System.Globalization;
using Arcadence.Engine;
using Arcadence.Engine.Streams;
using Arcadence.Engine.UI;
using GameSpace.Initialization;
using R3;

/// <summary>How much of the song has been played: "NN% COMPLETED" and a bar, refreshed every second of game time.</summary>
public sealed class Progress : Component
{
    public const float TickInterval = 1f;
    public const float EndMargin = 1.5f;
    public const int SliderThreshold = 10;

    internal UISlider? progressSlider;
    internal UILabel? completedText;
    private readonly string progressText = "% COMPLETED";
    private readonly string[] labels = new string[101];
    private int progressValue;
    private float soundLength;

    internal int ProgressValue => progressValue;

    protected override void Start()
    {
        float clip = GameManager.Instance?.LevelData?.AudioClip?.Length ?? 0f;
        soundLength = clip - EndMargin;
        Disposables.Add(Observable.Interval(TimeSpan.FromSeconds(TickInterval), EngineStreams.GameTime)
            .Subscribe(this, static (_, self) => self.Tick()));
    }

    internal void Tick()
    {
        float now = GameManager.Instance?.AudioPlayer?.CurrentTime ?? 0f;
        float ratio = soundLength > 0f ? now / soundLength * 100f : 0f;
        // NaN and infinities (no song, a clip shorter than the margin) count as nothing played.
        int value = float.IsFinite(ratio) ? (int)Math.Clamp(ratio, 0f, 100f) : 0;
        progressValue = value;
        if (value >= SliderThreshold && progressSlider != null)
        {
            progressSlider.Value = value;
        }
        if (completedText != null)
        {
            completedText.Text = labels[value] ??= value.ToString(CultureInfo.InvariantCulture) + progressText;
        }
    }
}
