using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Input;
using Arcadence.Engine.Tweens;
using Arcadence.Engine.UI;
using GameSpace.Levels;
using InputFacade = Arcadence.Engine.Input.Input;

/// <summary>
/// Builds the song cards under its content, in list order. In the main menu it also keeps a
/// focused card for the keyboard: Up and Down move it (the list scrolls to keep it in view), the
/// pointer focuses the card it moves over, and Enter presses the focused card's play button.
/// </summary>
public sealed class SoundsPanel : Component
{
    internal UIRect? contentTransform;
    internal Prefab? soundTemplate;

    /// <summary>The list that scrolls the content; the keyboard scrolls it to the focused card.</summary>
    internal UIScrollList? scrollList;

    /// <summary>Design pixels between two cards.</summary>
    internal float spacing = 14f;

    /// <summary>Design pixels above the first card.</summary>
    internal float padding = 8f;

    /// <summary>Design pixels below the last card, and kept clear at the list's foot when scrolling to a card (the list fades out there).</summary>
    internal float bottomPadding = 8f;

    private readonly List<SoundInfo> cards = new();
    private bool keyboard;
    private int focusedIndex = -1;

    public IReadOnlyList<SoundInfo> Cards => cards;

    public int FocusedIndex => focusedIndex;

    public SoundInfo? FocusedCard => focusedIndex >= 0 && focusedIndex < cards.Count ? cards[focusedIndex] : null;

    /// <summary>The main menu's list: one card per level, with previews and keyboard focus.</summary>
    public void Init(MainMenuAudioPlayer audioPlayer)
    {
        Clear();
        List<LevelData> levels = MenuFlow.Current.Levels;
        for (int i = 0; i < levels.Count; i++)
        {
            NewCard()?.Init(levels[i], audioPlayer);
        }
        keyboard = true;
        Focus(cards.Count > 0 ? 0 : -1);
        FadeIn();
    }

    /// <summary>A list of results-screen cards for every level.</summary>
    public void Init()
    {
        Clear();
        List<LevelData> levels = MenuFlow.Current.Levels;
        for (int i = 0; i < levels.Count; i++)
        {
            NewCard()?.Init(levels[i]);
        }
    }

    /// <summary>The results screen's two suggestions: the two levels after the current one, wrapping to the start.</summary>
    public void NextSongInit()
    {
        Clear();
        List<LevelData> levels = MenuFlow.Current.Levels;
        if (levels.Count == 0)
        {
            Log.Warning("SoundsPanel: the level list is empty; no suggestions.");
            return;
        }
        LevelData? current = MenuFlow.Current.CurrentLevel;
        int a = current != null ? levels.IndexOf(current) : -1;
        var names = new List<string>(2);
        int wrapped = 0;
        for (int j = a + 1; j <= a + 2; j++)
        {
            // Past the end the suggestions start again from the top; a one-song list suggests it twice.
            LevelData level = j < levels.Count ? levels[j] : levels[wrapped++ % levels.Count];
            SoundInfo? card = NewCard();
            if (card != null)
            {
                card.Init(level);
                names.Add(SoundNames.Of(level));
            }
        }
        if (names.Count == 2)
        {
            AnalyticsManager.Song_suggest_show(names[0], names[1]);
        }
    }

    /// <summary>Makes card <paramref name="index"/> the focused one and scrolls it into view; -1 for none.</summary>
    public void Focus(int index)
    {
        if (index >= cards.Count)
        {
            index = cards.Count - 1;
        }
        for (int i = 0; i < cards.Count; i++)
        {
            cards[i].Focused = i == index;
        }
        focusedIndex = index;
        ScrollIntoView(index);
    }

    protected override void Update()
    {
        if (!keyboard || cards.Count == 0)
        {
            return;
        }
        if (InputFacade.GetKeyDown(Key.Down) || InputFacade.GetKeyDown(Key.S))
        {
            Focus(Math.Min(focusedIndex + 1, cards.Count - 1));
        }
        else if (InputFacade.GetKeyDown(Key.Up) || InputFacade.GetKeyDown(Key.W))
        {
            Focus(Math.Max(focusedIndex - 1, 0));
        }
        else if (InputFacade.MouseDelta != Vector2.Zero)
        {
            FocusUnderPointer(InputFacade.MousePosition);
        }
        if (InputFacade.GetKeyDown(Key.Enter))
        {
            FocusedCard?.PressPlay();
        }
        ScrollByWheelOutsideTheList();
    }

    /// <summary>The list scrolls itself under the pointer; the wheel anywhere else on the menu scrolls it too.</summary>
    private void ScrollByWheelOutsideTheList()
    {
        float wheel = InputFacade.MouseWheel;
        if (wheel == 0f || scrollList == null || scrollList.HitTest(InputFacade.MousePosition))
        {
            return;
        }
        scrollList.ScrollOffset -= wheel * scrollList.WheelStep;
    }

    /// <summary>The cards come up one after another; they take the pointer at once.</summary>
    private void FadeIn()
    {
        for (int i = 0; i < cards.Count; i++)
        {
            UIFadeGroup group = cards[i].GetComponent<UIFadeGroup>() ?? cards[i].AddComponent<UIFadeGroup>();
            group.Alpha = 0f;
            group.TweenFade(() => group.Alpha, a => group.Alpha = a, 1f, 0.3f)
                .SetDelay(MathF.Min(0.05f * i, 0.4f))
                .SetEase(Ease.OutCubic);
        }
    }

    private void FocusUnderPointer(Vector2 pointer)
    {
        UIRect? list = scrollList?.GetComponent<UIRect>();
        if (list != null && !list.Contains(pointer))
        {
            return;
        }
        for (int i = 0; i < cards.Count; i++)
        {
            if (i != focusedIndex && cards[i].GetComponent<UIRect>() is { } rect && rect.Contains(pointer))
            {
                // The pointer chose it: do not scroll under the pointer's feet.
                for (int k = 0; k < cards.Count; k++)
                {
                    cards[k].Focused = k == i;
                }
                focusedIndex = i;
                return;
            }
        }
    }

    private void ScrollIntoView(int index)
    {
        if (scrollList == null || index < 0 || cards[index].GetComponent<UIRect>() is not { } rect)
        {
            return;
        }
        UIRect? view = scrollList.GetComponent<UIRect>();
        float viewHeight = view?.WorldRect.Height ?? 0f;
        if (viewHeight <= 0f)
        {
            return;
        }
        float top = rect.AnchoredPosition.Y - padding;
        float bottom = rect.AnchoredPosition.Y + rect.SizeDelta.Y + bottomPadding;
        if (top < scrollList.ScrollOffset)
        {
            scrollList.ScrollOffset = top;
        }
        else if (bottom > scrollList.ScrollOffset + viewHeight)
        {
            scrollList.ScrollOffset = bottom - viewHeight;
        }
    }

    private SoundInfo? NewCard()
    {
        if (soundTemplate == null || contentTransform == null)
        {
            Log.Error("SoundsPanel: no card template or content container; the song list stays empty.");
            return null;
        }
        GameObject go = soundTemplate.Instantiate(contentTransform.Transform);
        SoundInfo? card = go.GetComponent<SoundInfo>();
        UIRect? rect = go.GetComponent<UIRect>();
        if (card == null || rect == null)
        {
            Log.Error("SoundsPanel: the card template has no SoundInfo or no UIRect; card left out.");
            GameObject.Destroy(go);
            return null;
        }
        // Cards hang from the content's top edge, one under the other.
        float y = padding + cards.Count * (rect.SizeDelta.Y + spacing);
        rect.AnchorMin = new Vector2(0.5f, 0f);
        rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = new Vector2(0f, y);
        cards.Add(card);
        contentTransform.SizeDelta = new Vector2(contentTransform.SizeDelta.X, y + rect.SizeDelta.Y + bottomPadding);
        return card;
    }

    private void Clear()
    {
        for (int i = 0; i < cards.Count; i++)
        {
            GameObject.Destroy(cards[i].GameObject);
        }
        cards.Clear();
        focusedIndex = -1;
        keyboard = false;
        if (contentTransform != null)
        {
            contentTransform.SizeDelta = new Vector2(contentTransform.SizeDelta.X, 0f);
        }
    }
}
