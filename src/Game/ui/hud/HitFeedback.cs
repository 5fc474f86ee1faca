using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.Tweens;
using Arcadence.Engine.UI;
using GameApplication;
using GameSpace.Initialization;
using GameSpace.UIElements;

/// <summary>
/// Makes hits felt: a wrong-colour hit flashes the window's edge red and shakes the camera, the
/// last life more strongly; combo milestones pop over the tunnel. Both are tuning switches, and
/// "Reduce motion" turns the shake and the flashes off. All on real time: the last life freezes
/// the game clock right after.
/// </summary>
public sealed class HitFeedback : Component
{
    public const float FlashTime = 0.35f;
    public const float StrongFlashTime = 0.8f;
    public const float FlashAlpha = 0.85f;
    public const float ShakeTime = 0.25f;
    public const float StrongShakeTime = 0.55f;
    public const float ShakeAmplitude = 0.12f;
    public const float StrongShakeAmplitude = 0.35f;
    public const float MilestoneTime = 1f;
    public const float MilestonePop = 1.35f;

    private static readonly int[] Milestones = { 10, 25, 50, 100 };

    /// <summary>Tuning switch: the red edge flash and the camera shake on a wrong hit.</summary>
    internal bool wrongHitFeedback = true;

    /// <summary>Tuning switch: the pop at combo milestones.</summary>
    internal bool comboMilestones = true;

    internal NeonFrame? edgeFlash;
    internal UILabel? milestoneText;

    private GameManager? game;
    private int lastLives;
    private Transform? shaken;
    private Vector3 restPosition;
    private float shakeLeft;
    private float shakeTime;
    private float shakeAmplitude;

    /// <summary>The camera is off its rest place for a shake.</summary>
    public bool Shaking => shakeLeft > 0f;

    /// <summary>The last milestone that popped, 0 before any.</summary>
    public int LastMilestone { get; private set; }

    public static bool IsMilestone(int combo) => Array.IndexOf(Milestones, combo) >= 0;

    protected override void Start()
    {
        if (edgeFlash != null)
        {
            edgeFlash.Color = edgeFlash.Color.WithAlpha(0f);
        }
        if (milestoneText != null)
        {
            milestoneText.Text = string.Empty;
        }
        game = GameManager.Instance;
        if (game == null)
        {
            return;
        }
        lastLives = game.Lives;
        game.LivesChanged += OnLivesChanged;
        game.ComboChanged += OnComboChanged;
    }

    protected override void Update()
    {
        if (shakeLeft <= 0f || shaken == null)
        {
            return;
        }
        shakeLeft -= Time.UnscaledDeltaTime;
        if (shakeLeft <= 0f || shaken.GameObject.IsDestroyed)
        {
            StopShake();
            return;
        }
        // Two unrelated sines make an irregular wobble that dies away with the time left.
        float t = shakeTime - shakeLeft;
        float fade = shakeLeft / shakeTime;
        float a = shakeAmplitude * fade;
        shaken.Position = restPosition + new Vector3(MathF.Sin(t * 83f) * a, MathF.Sin(t * 61f + 1.3f) * a, 0f);
    }

    protected override void OnDestroy()
    {
        StopShake();
        if (edgeFlash != null)
        {
            TweenRunner.Kill(edgeFlash);
        }
        if (milestoneText != null)
        {
            TweenRunner.Kill(milestoneText.Transform);
        }
        if (game != null)
        {
            game.LivesChanged -= OnLivesChanged;
            game.ComboChanged -= OnComboChanged;
        }
    }

    private void OnLivesChanged(int lives)
    {
        bool lost = lives < lastLives;
        lastLives = lives;
        if (!lost || !wrongHitFeedback || ApplicationSettings.ReduceMotion)
        {
            return;
        }
        bool last = lives <= 0;
        Flash(last ? StrongFlashTime : FlashTime);
        Shake(last ? StrongShakeTime : ShakeTime, last ? StrongShakeAmplitude : ShakeAmplitude);
    }

    private void OnComboChanged(float combo)
    {
        int value = (int)combo;
        if (!comboMilestones || milestoneText == null || !IsMilestone(value))
        {
            return;
        }
        LastMilestone = value;
        UILabel label = milestoneText;
        label.Text = "COMBO " + value.ToString(System.Globalization.CultureInfo.InvariantCulture) + "!";
        Transform target = label.Transform;
        TweenRunner.Kill(target);
        TweenRunner.Kill(label);
        label.Color = label.Color.WithAlpha(1f);
        target.LocalScale = ApplicationSettings.ReduceMotion ? Vector3.One : new Vector3(MilestonePop);
        if (!ApplicationSettings.ReduceMotion)
        {
            target.TweenScale(1f, MilestoneTime * 0.4f).SetEase(Ease.OutBack).SetUpdate(true);
        }
        label.TweenFade(() => label.Color.A, a => label.Color = label.Color.WithAlpha(a), 0f, MilestoneTime * 0.5f)
            .SetDelay(MilestoneTime * 0.5f).SetUpdate(true);
    }

    private void Flash(float time)
    {
        NeonFrame? frame = edgeFlash;
        if (frame == null)
        {
            return;
        }
        TweenRunner.Kill(frame);
        frame.Color = frame.Color.WithAlpha(FlashAlpha);
        frame.TweenFade(() => frame.Color.A, a => frame.Color = frame.Color.WithAlpha(a), 0f, time).SetEase(Ease.OutQuad).SetUpdate(true);
    }

    private void Shake(float time, float amplitude)
    {
        Camera? camera = Camera.Main;
        if (camera == null)
        {
            return;
        }
        if (!Shaking || shaken != camera.Transform)
        {
            StopShake();
            shaken = camera.Transform;
            restPosition = shaken.Position;
        }
        shakeTime = time;
        shakeLeft = time;
        shakeAmplitude = amplitude;
    }

    private void StopShake()
    {
        if (shaken != null && !shaken.GameObject.IsDestroyed)
        {
            shaken.Position = restPosition;
        }
        shakeLeft = 0f;
        shaken = null;
    }
}
