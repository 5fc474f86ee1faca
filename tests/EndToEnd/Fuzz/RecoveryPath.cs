using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Input;
using Arcadence.Engine.UI;
using GameApplication;

namespace Arcadence.EndToEnd.Fuzz;

/// <summary>
/// The scripted player: from wherever the fuzz left the game, it closes adverts, answers the revive
/// offer, leaves the play through the pause overlay, goes from the results to the menu, backs out
/// of the menu's panels and starts a song, with real presses and within a bounded number of frames.
/// </summary>
internal sealed class RecoveryPath
{
    private readonly FuzzSession session;
    private readonly Random random;
    private string lastAction = "nothing yet";

    public RecoveryPath(FuzzSession session)
    {
        this.session = session;
        random = session.Input.Random;
    }

    private ScreenProbe Probe => session.Probe;

    /// <summary>Back to the song list within <paramref name="maxFrames"/>, then a song started and running; fails the run otherwise.</summary>
    public void BackToMenuAndStartASong(int maxFrames)
    {
        string phaseBefore = session.Phase;
        session.Phase = "the recovery from " + Probe.Current;
        session.Input.Quiet();
        int deadline = session.Frames + maxFrames;
        // Some adverts are watched to their end, some closed at once; some offers are taken.
        bool watchAdverts = random.Next(2) == 0;
        bool takeOffer = random.Next(3) == 0;
        int menuFrames = 0;
        while (true)
        {
            if (session.Frames > deadline)
            {
                throw session.Fail(menuFrames == 0
                    ? $"the scripted player did not reach the song list in {maxFrames} frames; its last action: {lastAction}"
                    : $"the scripted player could not start a song from the menu in time; its last action: {lastAction}");
            }
            Screen screen = Probe.Current;
            if (screen == Screen.SongList)
            {
                // The menu's own start sets the clock going; give it a frame.
                if (++menuFrames > 1 && Time.TimeScale != 1f)
                {
                    throw session.Fail($"the menu shows with the time scale at {Time.TimeScale}");
                }
                StepTowardsSong();
            }
            else if (screen == Screen.BeforeFirstTap && menuFrames > 0)
            {
                FirstTap();
                session.Phase = phaseBefore;
                return;
            }
            else
            {
                StepTowardsMenu(watchAdverts, takeOffer);
            }
        }
    }

    private void StepTowardsMenu(bool watchAdverts, bool takeOffer)
    {
        switch (Probe.Current)
        {
            case Screen.AdvertOverlay:
            case Screen.LockedCardAdvert:
                AdvertOverlay overlay = Probe.Advert!;
                if (!watchAdverts || overlay.Presenter is { SecondsLeft: <= 0 })
                {
                    Click(overlay.closeButton);
                }
                else
                {
                    session.Step();
                }
                break;
            case Screen.ReviveOffer:
                Revive? revive = Probe.Find<Revive>(SceneNames.ReviveScreen);
                if (takeOffer && revive?.reviveButton is { Interactable: true } take && !(AdsManager.Instance?.IsWaiting ?? false))
                {
                    Click(take);
                }
                else if (revive?.exitButton is { Interactable: true } exit)
                {
                    Click(exit);
                }
                else
                {
                    session.Step();
                }
                break;
            case Screen.Playing:
            case Screen.BeforeFirstTap:
                Click(Probe.Pause?.pauseButton);
                break;
            case Screen.Paused:
                Click(Probe.Pause?.exitButton);
                break;
            case Screen.Results:
                Click(Probe.Find<Finish>(SceneNames.FinishScreen)?.mainMenuButton);
                break;
            case Screen.Calibration:
                Click(Probe.MenuSettings?.calibration?.cancelButton);
                break;
            case Screen.About:
                Click(Probe.MenuSettings?.aboutUsBackButton);
                break;
            case Screen.Settings:
                Click(Probe.MenuSettings?.settingsBackButton);
                break;
            default:
                session.Step();
                break;
        }
    }

    /// <summary>The keyboard way: arrows to the first unlocked card, then Enter.</summary>
    private void StepTowardsSong()
    {
        SoundsPanel panel = Probe.Find<SoundsPanel>(SceneNames.MainMenu) ?? throw session.Fail("the song list has no panel");
        if (panel.Cards.Count == 0)
        {
            // The menu fills its list as it starts.
            lastAction = "waited for the song cards";
            session.Step();
            return;
        }
        int wanted = -1;
        for (int i = 0; i < panel.Cards.Count && wanted < 0; i++)
        {
            if (!panel.Cards[i].IsLocked)
            {
                wanted = i;
            }
        }
        if (wanted < 0)
        {
            throw session.Fail("the song list has no unlocked song");
        }
        Key key = panel.FocusedIndex == wanted ? Key.Enter : panel.FocusedIndex < wanted ? Key.Down : Key.Up;
        lastAction = "pressed " + key + " on the song list";
        Tap(key);
    }

    /// <summary>The first tap starts the song: it must run with the clock at full speed.</summary>
    private void FirstTap()
    {
        ClickAt(new Vector2(270f, 600f));
        for (int i = 0; i < 30; i++)
        {
            session.Step();
        }
        if (Probe.Current != Screen.Playing || Time.TimeScale != 1f)
        {
            throw session.Fail($"after the first tap the play shows {Probe.Current} with the time scale at {Time.TimeScale}");
        }
    }

    private void Tap(Key key)
    {
        session.Game.Backend.Input.SetKey(key, true);
        session.Step();
        session.Game.Backend.Input.SetKey(key, false);
        session.Step();
    }

    /// <summary>Presses and lets go over the button, as a player's click; waits a frame when it is not on screen.</summary>
    private void Click(UIButton? button)
    {
        if (button == null || !button.IsActiveAndEnabled || !button.Interactable || button.GetComponent<UIRect>() is not { } rect || rect.WorldRect.Width <= 0f)
        {
            lastAction = $"waited for {button?.Name ?? "a missing button"} (active {button?.IsActiveAndEnabled}, interactable {button?.Interactable})";
            session.Step();
            return;
        }
        var r = rect.WorldRect;
        lastAction = $"clicked {button.Name} at {r}";
        ClickAt(new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f));
    }

    private void ClickAt(Vector2 at)
    {
        var input = session.Game.Backend.Input;
        input.MousePosition = at;
        input.SetButton(MouseButton.Left, true);
        session.Step();
        input.SetButton(MouseButton.Left, false);
        session.Step();
    }
}
