using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Audio;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.UI;
using static GameSpace.Scenes.Menu.MenuWidgets;

namespace GameSpace.Scenes.Menu;

/// <summary>The calibration screen: a pad that pulses with the metronome, where the taps fell, the offset and its buttons.</summary>
internal static class CalibrationPanelBuilder
{
    public static GameObject Build(Transform root, out OffsetCalibration calibration)
    {
        UIRect panel = Element("Calibration Panel", root).Stretch(0f, MenuStyle.HeaderHeight, 0f, 0f);
        Transform p = panel.Transform;
        Label(At("Title", p, 22f, 6f, 496f, 48f), "Calibrate offset", 30f, MenuStyle.Text, TextAlign.Center, FontWeight.Bold);
        Label(At("How 1", p, 22f, 56f, 496f, 28f), "Listen to the clicks and tap on each one:", 18f, MenuStyle.TextDim, TextAlign.Center);
        Label(At("How 2", p, 22f, 84f, 496f, 28f), "Space, Enter or press the circle.", 18f, MenuStyle.TextDim, TextAlign.Center);

        UIRect pad = Centred("Tap Pad", p, 270f, 262f, 220f, 220f);
        UIRect pulse = Element("Beat Pulse", pad.Transform).Stretch();
        CardFrame ring = pulse.AddComponent<CardFrame>();
        ring.Radius = 110f;
        ring.Thickness = 3f;
        ring.Color = MenuStyle.Accent;
        ring.FillColor = new Rgba(0.35f, 0.2f, 0.8f, 0.2f);
        ring.RaycastTarget = false;
        UIRect flash = Element("Tap Flash", pad.Transform).Stretch();
        Image(flash, MenuStyle.Accent.WithAlpha(0f), ImageShape.Circle).RaycastTarget = false;
        Label(Element("Tap", pad.Transform).Stretch(), "TAP", 36f, MenuStyle.Text, TextAlign.Center, FontWeight.Bold);

        UIRect scatterRect = At("Taps", p, 46f, 408f, 448f, 40f);
        TapScatter scatter = scatterRect.AddComponent<TapScatter>();
        scatter.Color = MenuStyle.Accent;
        scatter.resultColor = MenuStyle.Text;
        Label(At("Early", p, 46f, 448f, 200f, 22f), "early", 14f, MenuStyle.TextFaint);
        Label(At("Late", p, 294f, 448f, 200f, 22f), "late", 14f, MenuStyle.TextFaint, TextAlign.Right);

        UILabel result = Label(At("Result", p, 22f, 480f, 496f, 52f), "— ms", 40f, MenuStyle.Text, TextAlign.Center, FontWeight.Bold);
        UILabel hint = Label(At("Hint", p, 22f, 530f, 496f, 28f), "", 17f, MenuStyle.TextFaint, TextAlign.Center);
        UILabel latency = Label(At("Latency", p, 22f, 562f, 496f, 24f), "", 15f, MenuStyle.TextFaint, TextAlign.Center);
        UIButton cancel = TextButton(Bottom("Cancel", p, 22f), "Cancel", MenuStyle.Pill, MenuStyle.TextDim, 20f);
        UIButton apply = TextButton(Bottom("Apply", p, 278f), "Use offset", MenuStyle.Play, MenuStyle.PlayIcon, 20f);

        calibration = panel.AddComponent<OffsetCalibration>();
        calibration.metronome = panel.AddComponent<AudioSource>();
        calibration.tapPad = pad;
        calibration.beatPulse = pulse;
        calibration.tapFlash = flash;
        calibration.resultText = result;
        calibration.hintText = hint;
        calibration.latencyText = latency;
        calibration.applyButton = apply;
        calibration.cancelButton = cancel;
        scatter.calibration = calibration;
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    private static UIRect Bottom(string name, Transform panel, float x) =>
        Element(name, panel).Place(new Vector2(0f, 1f), new Vector2(x, -34f), new Vector2(240f, 50f));
}
