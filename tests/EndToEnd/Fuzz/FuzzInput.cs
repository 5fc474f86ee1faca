using System.Globalization;
using System.Numerics;
using Arcadence.Engine.Backends.Headless;
using Arcadence.Engine.Input;

namespace Arcadence.EndToEnd.Fuzz;

/// <summary>
/// Random pointer, keyboard and focus events from one seed, fed to the headless devices a few per
/// frame. Part of the pointer presses aim at what takes the pointer on screen; keys and the button
/// stay held across frames. The last events are kept as a trail for a failure's message.
/// </summary>
internal sealed class FuzzInput
{
    private const int TrailLength = 40;
    private const int FreshAims = 6;

    private static readonly Key[] GameKeys =
    {
        Key.Left, Key.Right, Key.A, Key.D, Key.Space, Key.Enter, Key.Escape, Key.Up, Key.Down, Key.F1, Key.Tab,
    };

    private static readonly Key[] AllKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    private readonly Random random;
    private readonly HeadlessBackend backend;
    private readonly Dictionary<Key, int> heldKeys = new();
    private readonly Dictionary<Key, int> keyDownFrame = new();
    private readonly Queue<string> trail = new();
    private readonly Dictionary<string, int> aimed = new(StringComparer.Ordinal);
    private Vector2 pointer = new(270f, 480f);
    private bool buttonDown;
    private int buttonUpFrame;
    private int buttonDownFrame;
    private int focusBackFrame = -1;
    private Vector2 dragStep;
    private int frame;

    public FuzzInput(int seed, HeadlessBackend backend)
    {
        random = new Random(seed);
        this.backend = backend;
        backend.Input.MousePosition = pointer;
    }

    public Random Random => random;

    /// <summary>The first events stay in the menu (no Enter, no aim at a play button) so its panels are seen.</summary>
    public int MenuPhaseEvents { get; set; }

    /// <summary>No events: for the plays meant to run until the hazards driver has lost every life.</summary>
    public bool Calm { get; set; }

    public int Events { get; private set; }

    public string Trail => string.Join("\n", trail);

    private bool InMenuPhase => Events < MenuPhaseEvents;

    /// <summary>Feeds this frame's events (zero to three) and the releases that fall due.</summary>
    public void NextFrame(Func<List<UiTarget>> targets, Screen screen)
    {
        frame++;
        ReleaseDue(screen);
        if (Calm)
        {
            // The hazards driver steers; the events wait for the revive offer.
            return;
        }
        int count = random.Next(100) switch
        {
            < 25 => 0,
            < 65 => 1,
            < 90 => 2,
            _ => 3,
        };
        for (int i = 0; i < count; i++)
        {
            OneEvent(targets, screen);
        }
        if (buttonDown && dragStep != Vector2.Zero)
        {
            MoveTo(pointer + dragStep);
        }
    }

    /// <summary>Lets go of everything and gives the window its focus back, for the scripted player.</summary>
    public void Quiet()
    {
        backend.Input.ReleaseAll();
        heldKeys.Clear();
        buttonDown = false;
        dragStep = Vector2.Zero;
        SetFocus(true);
        focusBackFrame = -1;
    }

    private void OneEvent(Func<List<UiTarget>> targets, Screen screen)
    {
        Events++;
        int roll = random.Next(100);
        if (roll < 55)
        {
            Pointer(targets, screen);
        }
        else if (roll < 92)
        {
            Keyboard(screen, PickKey(screen));
        }
        else if (roll < 95)
        {
            Focus(screen);
        }
        else
        {
            Note(screen, "nothing");
        }
    }

    private Key PickKey(Screen screen)
    {
        Key key = random.Next(100) < 85 ? GameKeys[random.Next(GameKeys.Length)] : AllKeys[random.Next(AllKeys.Length)];
        // Enter on the song list starts a song at once; drawn as often as the rest, the menu's panels would hardly show.
        if (key == Key.Enter && screen == Screen.SongList && (InMenuPhase || random.Next(4) > 0))
        {
            key = Key.Up;
        }
        return key;
    }

    private void Pointer(Func<List<UiTarget>> targets, Screen screen)
    {
        int roll = random.Next(100);
        if (buttonDown && dragStep == Vector2.Zero && roll < 84)
        {
            // A plain press ends where it began, as a click.
            Release(screen);
            return;
        }
        if (roll < 45)
        {
            // Aim at something that takes the pointer, the topmost canvas first.
            List<UiTarget> all = targets();
            if (all.Count > 0)
            {
                int top = all.Max(t => t.CanvasOrder);
                List<UiTarget> pool = random.Next(4) > 0 ? all.Where(t => t.CanvasOrder == top).ToList() : all;
                // Half the aims go to an element seldom pressed yet, so rare ones (a panel's one button) come up.
                List<UiTarget> fresh = pool.Where(t => aimed.GetValueOrDefault(t.Name) < FreshAims).ToList();
                UiTarget target = fresh.Count > 0 && random.Next(2) == 0 ? fresh[random.Next(fresh.Count)] : pool[random.Next(pool.Count)];
                if (screen == Screen.SongList && target.Name == "Play" && (InMenuPhase || random.Next(3) > 0))
                {
                    // Every card has one: drawn as often as the rest, the menu would hardly be seen.
                    List<UiTarget> others = pool.Where(t => t.Name != "Play").ToList();
                    target = others.Count > 0 ? others[random.Next(others.Count)] : target;
                }
                aimed[target.Name] = aimed.GetValueOrDefault(target.Name) + 1;
                if (buttonDown)
                {
                    Release(screen);
                    return;
                }
                MoveTo(target.PointIn(random));
                Press(screen, "aim " + target.Name, target.IsSlider && random.Next(2) == 0);
                return;
            }
        }
        if (roll < 60)
        {
            Vector2 to = new(random.NextSingle() * 600f - 30f, random.NextSingle() * 1020f - 30f);
            MoveTo(to);
            Note(screen, "move " + Format(to));
        }
        else if (roll < 72)
        {
            if (buttonDown)
            {
                Release(screen);
            }
            else
            {
                Press(screen, "press", false);
            }
        }
        else if (roll < 84)
        {
            Press(screen, "drag", true);
        }
        else
        {
            float wheel = (random.Next(2) == 0 ? -1f : 1f) * (1 + random.Next(3));
            backend.Input.Scroll(wheel);
            Note(screen, "wheel " + wheel.ToString(CultureInfo.InvariantCulture));
        }
    }

    private void Press(Screen screen, string what, bool drag)
    {
        if (buttonDown)
        {
            Release(screen);
            return;
        }
        buttonDown = true;
        buttonDownFrame = frame;
        backend.Input.SetButton(MouseButton.Left, true);
        // Held one to twenty frames; a drag moves every frame it is held.
        buttonUpFrame = frame + 1 + random.Next(drag ? 40 : 8);
        dragStep = drag ? new Vector2(random.NextSingle() * 40f - 20f, random.NextSingle() * 40f - 20f) : Vector2.Zero;
        Note(screen, what + " down at " + Format(pointer) + (drag ? " drag " + Format(dragStep) : string.Empty));
    }

    private void Release(Screen screen)
    {
        if (frame == buttonDownFrame)
        {
            // Let go in the frame it went down, the press would never be seen: hold it a frame.
            return;
        }
        buttonDown = false;
        dragStep = Vector2.Zero;
        backend.Input.SetButton(MouseButton.Left, false);
        Note(screen, "button up at " + Format(pointer));
    }

    private void Keyboard(Screen screen, Key key)
    {
        if (keyDownFrame.TryGetValue(key, out int downAt) && downAt == frame)
        {
            return;
        }
        if (heldKeys.Remove(key))
        {
            backend.Input.SetKey(key, false);
            Note(screen, key + " up");
            return;
        }
        // Steering keys are held longer than the others.
        bool steering = key is Key.Left or Key.Right or Key.A or Key.D;
        int hold = 1 + random.Next(steering ? 90 : 6);
        heldKeys[key] = frame + hold;
        keyDownFrame[key] = frame;
        backend.Input.SetKey(key, true);
        Note(screen, key + " down for " + hold.ToString(CultureInfo.InvariantCulture));
    }

    private void Focus(Screen screen)
    {
        if (focusBackFrame >= 0)
        {
            return;
        }
        SetFocus(false);
        focusBackFrame = frame + 1 + random.Next(30);
        Note(screen, "focus lost until frame " + focusBackFrame.ToString(CultureInfo.InvariantCulture));
    }

    private void ReleaseDue(Screen screen)
    {
        if (buttonDown && frame >= buttonUpFrame)
        {
            Release(screen);
        }
        foreach (var (key, upFrame) in heldKeys.ToList())
        {
            if (frame >= upFrame)
            {
                heldKeys.Remove(key);
                backend.Input.SetKey(key, false);
            }
        }
        if (focusBackFrame >= 0 && frame >= focusBackFrame)
        {
            focusBackFrame = -1;
            SetFocus(true);
            Note(screen, "focus back");
        }
    }

    private void SetFocus(bool focused)
    {
        backend.Input.Focused = focused;
        backend.Window.Focused = focused;
    }

    private void MoveTo(Vector2 to)
    {
        pointer = to;
        backend.Input.MousePosition = to;
    }

    private void Note(Screen screen, string what)
    {
        if (trail.Count == TrailLength)
        {
            trail.Dequeue();
        }
        trail.Enqueue(string.Create(CultureInfo.InvariantCulture, $"  frame {frame} event {Events} on {screen}: {what}"));
    }

    private static string Format(Vector2 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:0},{v.Y:0})");
}
