using System.Collections;
using System.Globalization;
using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Coroutines;
using Arcadence.Engine.Input;
using Arcadence.Engine.Streams;
using Arcadence.Engine.Tweens;
using Arcadence.Engine.UI;
using GameApplication;
using GameSpace.Initialization;
using GameSpace.Levels;
using GameSpace.UIElements;
using R3;
using Timer = Common.Timer.Timer;

/// <summary>
/// The results screen: grades a completed song with one to three stars and stores it, counts the
/// score up, drops the won stars into their slots, offers two next songs, and leads to a restart
/// or the menu.
/// </summary>
public sealed class Finish : Component
{
    public const float CanvasDelay = 0.1f;
    public const float StarCopyLifetime = 0.2f;

    internal GameObject? canvas;
    internal UILabel? countsText;
    internal UILabel? bestText;
    internal StarImage[] starsImages = Array.Empty<StarImage>();
    internal StarLook emptyStarSprite = StarLook.Empty;
    internal StarLook starSprite = StarLook.Won;
    internal UILabel? scoreInfoText;
    internal FinishSuggestions? soundsPanel;
    internal UIButton? restartButton;
    internal UIButton? mainMenuButton;

    /// <summary>Makes a copy of the falling star under the given parent (the template's parent, <see cref="fallingStarParent"/>).</summary>
    internal Func<Transform, UIRect>? fallingStar;
    internal Transform? fallingStarParent;
    internal UIBurst[] starsEffects = Array.Empty<UIBurst>();
    internal Vector2 fallingStarStartOffset = new(0f, -420f);
    internal float fallingTime = 0.6f;
    internal float startDelay = 0.3f;
    internal float chainDelay = 0.1f;
    internal float scoreStartSize = 0.5f;
    internal float scoreTweenSize = 1.1f;
    internal float scoreTweenTime = 1f;
    internal Ease scoreTweenEase = Ease.OutBack;
    internal GameObject? starEffect;

    private int shownCount = int.MinValue;
    private bool realTime;

    /// <summary>
    /// The screen opened with the game clock stopped (left from the pause overlay, or the revive
    /// offer declined): its count and stars then run on real time, so they do not stand still.
    /// </summary>
    public bool RunsOnRealTime => realTime;

    /// <summary>Starts the count and, after <see cref="startDelay"/>, the falling stars.</summary>
    public IEnumerator RefreshScore(int stars, int score)
    {
        StartCoroutine(ScoreCounting(fallingTime + startDelay + chainDelay * stars, score));
        yield return realTime ? new WaitForSecondsRealtime(startDelay) : new WaitForSeconds(startDelay);
        ChangeScore(stars);
    }

    /// <summary>Counts the label up to <paramref name="finalScore"/> over <paramref name="time"/> seconds of game time, growing it, then settles it.</summary>
    public IEnumerator ScoreCounting(float time, int finalScore)
    {
        if (scoreInfoText == null)
        {
            yield break;
        }
        Transform label = scoreInfoText.Transform;
        label.LocalScale = new Vector3(scoreStartSize);
        label.TweenScale(scoreTweenSize, time).SetUpdate(realTime);
        float t = 0f;
        while (t < time)
        {
            yield return WaitForEndOfFrame.Instance;
            t += realTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
            ShowCount(FinishGrading.CountAt(t / time, finalScore));
        }
        ShowCount(finalScore);
        label.TweenScale(1f, scoreTweenTime).SetEase(scoreTweenEase).SetUpdate(realTime);
    }

    /// <summary>Flies a star into each of the slots 0 .. stars − 1.</summary>
    public void ChangeScore(int stars)
    {
        int count = Math.Min(stars, starsImages.Length);
        for (int i = 0; i < count; i++)
        {
            LaunchStar(i);
        }
    }

    public void RestartLevel() => ApplicationManager.Instance?.RestartGame();

    public void BackToMainMenu()
    {
        GameManager? game = GameManager.Instance;
        if (game?.LevelData == null)
        {
            return;
        }
        ApplicationManager.Instance?.BackToMainMenu(game.LevelData, game.LevelResult);
    }

    /// <summary>Adds another pair of suggestion cards to those shown.</summary>
    public void ChangeNextSong() => soundsPanel?.NextSongInit();

    protected override void Start()
    {
        realTime = Time.TimeScale == 0f;
        if (realTime)
        {
            // Opened over a stopped play: the flow must not restart the clock under the results.
            ApplicationManager.Instance?.HoldClock(this, true);
        }
        GameManager? game = GameManager.Instance;
        if (game != null && game.LevelSuccese && game.LevelData != null)
        {
            Grade(game);
        }
        if (game != null)
        {
            if (countsText != null)
            {
                countsText.Text = ResultLines.Counts(game.LevelResult, game.Stats);
            }
            if (bestText != null)
            {
                bestText.Text = ResultLines.Best(game.LevelResult, game.Stats);
            }
        }
        StartCoroutine(RefreshScore(game?.LevelResult.Stars ?? 0, (int)MathF.Floor(game?.Score ?? 0f)));
        soundsPanel?.NextSongInit();
        mainMenuButton?.OnClick.AddListener(BackToMainMenu);
        restartButton?.OnClick.AddListener(RestartLevel);
        Disposables.Add(Observable.Timer(TimeSpan.FromSeconds(CanvasDelay), EngineStreams.RealTime)
            .Subscribe(this, static (_, self) => self.canvas?.SetActive(true)));
    }

    /// <summary>Esc goes back to the menu, once the results are on screen.</summary>
    protected override void Update()
    {
        if ((canvas == null || canvas.ActiveSelf) && Input.GetKeyDown(Key.Escape))
        {
            BackToMainMenu();
        }
    }

    protected override void OnDestroy()
    {
        TweenRunner.KillAll(false);
        ApplicationManager.Instance?.HoldClock(this, false);
    }

    private static void Grade(GameManager game)
    {
        LevelData level = game.LevelData;
        int stars = FinishGrading.Stars(game.Score, level.MaxScore);
        game.LevelResult.Stars = stars;
        ApplicationManager.Instance?.SeveLevelResult(level, game.LevelResult);
        string song = ApplicationManager.SongName(level);
        AnalyticsManager.Song_end(song);
        AnalyticsManager.Song_result(song, stars, 0, 0);
    }

    private void LaunchStar(int i)
    {
        if (fallingStar == null || fallingStarParent == null)
        {
            return;
        }
        StarImage slot = starsImages[i];
        UIRect? slotRect = slot.GetComponent<UIRect>();
        if (slotRect == null)
        {
            return;
        }
        Vector2 target = slotRect.AnchoredPosition;
        UIRect copy = fallingStar(fallingStarParent);
        // The copy lands exactly over its slot, so the swap to the slot's own star does not show.
        copy.SizeDelta = slotRect.SizeDelta;
        if (copy.GetComponent<StarImage>() is { } look)
        {
            look.Rotation = slot.Rotation;
        }
        copy.AnchoredPosition = target + fallingStarStartOffset;
        copy.TweenVector(() => copy.AnchoredPosition, v => copy.AnchoredPosition = v, target, fallingTime)
            .SetDelay(chainDelay * i)
            .SetUpdate(realTime)
            .OnComplete(() => Land(i, copy));
    }

    private void Land(int i, UIRect copy)
    {
        starsImages[i].Sprite = starSprite;
        if (i < starsEffects.Length)
        {
            starsEffects[i].UseRealTime = realTime;
            starsEffects[i].Play();
        }
        Timer.Set(StarCopyLifetime, () =>
        {
            if (!copy.GameObject.IsDestroyed)
            {
                GameObject.Destroy(copy.GameObject);
            }
        }, realTime);
    }

    private void ShowCount(int value)
    {
        if (scoreInfoText == null || value == shownCount)
        {
            return;
        }
        shownCount = value;
        scoreInfoText.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
