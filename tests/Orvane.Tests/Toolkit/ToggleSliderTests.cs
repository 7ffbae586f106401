/*
 * Checks that a ToggleSlider keeps a knob and two labels in step with a Toggle, whether the state
 * is there at the start, changed by a tap or set silently. Switch builds the whole control and
 * must run first, because Look and the tests use the _toggle and _knob it stores. Look reduces the
 * visible state to which labels show and the knob's X.
 */
using System.Numerics;
using Orvane.Platform;
using Orvane.Testing;
using Orvane.Toolkit;

namespace Orvane.Tests.Toolkit;

public sealed class ToggleSliderTests : IDisposable
{
    readonly TestRun _run = new(configure: o => (o.ScreenWidth, o.ScreenHeight) = (1000, 1000));
    Toggle _toggle = null!;
    RectTransform _knob = null!;

    public void Dispose() => _run.Dispose();

    /// <summary>A music switch as a settings template builds it: knob and both labels inside the toggle.</summary>
    void Switch(bool on)
    {
        var canvas = UiFactory.Canvas("Canvas", 1000, 1000);
        _toggle = UiFactory.Toggle(canvas, "Music", "", Vector2.Zero, new Vector2(200, 100), isOn: on);
        _knob = UiFactory.Image(_toggle.Owner, "Knob", new Vector2(-50, 0), new Vector2(80, 80)).Rect;
        var off = UiFactory.Text(_toggle.Owner, "Off", "OFF", Vector2.Zero, new Vector2(100, 50)).Owner;
        var onLabel = UiFactory.Text(_toggle.Owner, "On", "ON", Vector2.Zero, new Vector2(100, 50)).Owner;
        var slider = _toggle.Owner.AddComponent<ToggleSlider>();
        (slider.slider, slider.positionOff, slider.positionOn, slider.labelOff, slider.labelOn) =
            (_knob, new Vector2(-50, 0), new Vector2(50, 0), off, onLabel);
        // Added after the slider's fields are filled, so a change already finds the knob,
        // positions and labels in place.
        _toggle.onValueChanged.AddListener(slider.OnToggleChanged);
        Scenes.Active.Add(canvas);
        _run.Frames(1);
    }

    (bool Off, bool On, float KnobX) Look() =>
        (_run.Shown("Canvas/Music/Off"), _run.Shown("Canvas/Music/On"), _knob.AnchoredPosition.X);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_switch_shows_the_toggle_state_it_starts_with(bool on)
    {
        Switch(on);

        // The knob is built at -50, so 50 in the true case shows that the slider applied the
        // starting state without a change event.
        Assert.Equal(on ? (false, true, 50f) : (true, false, -50f), Look());
    }

    [Fact]
    public void Tapping_the_switch_slides_the_knob_and_swaps_the_labels_each_time()
    {
        Switch(false);

        _run.Tap(_toggle.Owner);
        Assert.Equal((false, true, 50f), Look());
        _run.Tap(_toggle.Owner);
        Assert.Equal((true, false, -50f), Look());
    }

    [Fact]
    public void A_state_set_without_notifying_is_shown_when_the_switch_is_shown_again()
    {
        Switch(false);
        _toggle.Owner.SetActive(false);
        // No change event is raised here, so the slider has to read the toggle when the object
        // becomes active again. Look runs with no frame in between.
        _toggle.SetIsOnWithoutNotify(true);
        _toggle.Owner.SetActive(true);

        Assert.Equal((false, true, 50f), Look());
    }
}
