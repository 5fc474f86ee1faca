using System.Globalization;
using System.Numerics;
using System.Text;
using Arcadence.Engine;
using Arcadence.Engine.Tweens;
using Arcadence.Engine.UI;
using GameSpace.Initialization;

/// <summary>The score line and the combo pop-up over the running song.</summary>
public sealed class ScorePresenter : Component
{
    public const string ScoreFormat = "SCORE: {0}";
    public const string ComboFormat = "COMBO x{0}";

    private static readonly CompositeFormat ScoreText = CompositeFormat.Parse(ScoreFormat);
    private static readonly CompositeFormat ComboText = CompositeFormat.Parse(ComboFormat);
    public const float ShakeTime = 0.5f;
    public const float ShakeStrength = 0.3f;
    public const int ShakeVibrato = 10;
    public const float ShakeRandomness = 90f;

    internal UILabel? scoreInfoText;
    internal UILabel? comboInfoText;
    private Transform? comboInfoTransform;
    private Vector3 comboInfoScale = Vector3.One;
    private GameManager? game;
    private int shownScore = int.MinValue;

    protected override void Start()
    {
        game = GameManager.Instance;
        if (comboInfoText != null)
        {
            comboInfoTransform = comboInfoText.Transform;
            comboInfoScale = comboInfoTransform.LocalScale;
            comboInfoText.Text = string.Empty;
        }
        ShowScore(game?.Score ?? 0f);
        if (game != null)
        {
            game.ScoreChanged += OnScoreChanged;
            game.ComboChanged += OnComboChanged;
        }
    }

    protected override void OnDestroy()
    {
        if (scoreInfoText != null)
        {
            TweenRunner.Kill(scoreInfoText.Transform);
        }
        if (comboInfoTransform != null)
        {
            TweenRunner.Kill(comboInfoTransform);
        }
        if (game != null && !game.IsDestroyed)
        {
            game.ScoreChanged -= OnScoreChanged;
            game.ComboChanged -= OnComboChanged;
        }
    }

    private void OnScoreChanged(float value) => ShowScore(value);

    private void OnComboChanged(float value)
    {
        if (value <= 0f || comboInfoText == null || comboInfoTransform == null)
        {
            return;
        }
        comboInfoText.Text = string.Format(CultureInfo.InvariantCulture, ComboText, (int)value);
        Transform target = comboInfoTransform;
        Vector3 scale = comboInfoScale;
        // Pop to the laid-out size, shake, then vanish; overlapping chains are allowed.
        target.TweenScale(scale, 0f).SetUpdate(true).OnComplete(() =>
            target.TweenShakeScale(ShakeTime, ShakeStrength, ShakeVibrato, ShakeRandomness, true).SetUpdate(true).OnComplete(() =>
                target.TweenScale(Vector3.Zero, 0f).SetUpdate(true)));
    }

    private void ShowScore(float value)
    {
        if (scoreInfoText == null)
        {
            return;
        }
        int whole = (int)value;
        if (whole == shownScore)
        {
            return;
        }
        // The text only changes when the whole part does, so a frame of hits builds no strings in vain.
        shownScore = whole;
        scoreInfoText.Text = string.Format(CultureInfo.InvariantCulture, ScoreText, whole);
    }
}
