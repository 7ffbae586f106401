/*
 * Checks when a toggle changes, when it tells its listeners, and how a group limits its members.
 * Add builds a toggle whose listener writes "name:on" or "name:off" to the screen's Heard list. It
 * attaches the listener after the starting value is given, so Heard holds later changes alone.
 */
using System.Numerics;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Platform.Tests.UI;

public class ToggleTests
{
    static Toggle Add(UiScreen s, string name, float x, bool isOn = false, ToggleGroup? group = null)
    {
        var t = UiFactory.Toggle(s.Canvas, name, name, new Vector2(x, 500), new Vector2(100, 100), isOn, group, Vector2.Zero);
        t.onValueChanged.AddListener(on => s.Heard.Add($"{name}:{(on ? "on" : "off")}"));
        return t;
    }

    [Fact]
    public void Code_setting_a_new_value_notifies_and_the_silent_set_does_not()
    {
        using var s = new UiScreen();
        var music = Add(s, "Music", 500);

        music.isOn = true;
        music.isOn = true;
        music.SetIsOnWithoutNotify(false);
        s.Run.Tap(music.Owner);

        // The first "on" is the first set; the repeated value adds nothing. The second comes from
        // the tap, which turns the toggle on because the silent set had turned it off.
        Assert.Equal(["Music:on", "Music:on"], s.Heard);
        Assert.True(music.isOn);
        Assert.True(music.graphic!.Enabled);
    }

    /// <summary>
    /// The first tap on B turns A off before B reports on. The second tap would leave none on, so
    /// it works only if the group allows that.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "A:off", "B:on" }, "B")]
    [InlineData(true, new[] { "A:off", "B:on", "B:off" }, "")]
    public void A_group_keeps_at_most_one_on_and_the_last_one_unless_all_may_be_off(bool allowSwitchOff, string[] heard, string onAtEnd)
    {
        using var s = new UiScreen();
        var groupObject = UiFactory.Rect(s.Canvas, "Group", new Vector2(500, 500), new Vector2(10, 10), Vector2.Zero);
        var group = groupObject.AddComponent<ToggleGroup>();
        group.allowSwitchOff = allowSwitchOff;
        Toggle[] toggles = [Add(s, "A", 200, true, group), Add(s, "B", 500, false, group), Add(s, "C", 800, false, group)];
        s.Run.Frames(1);

        s.Run.Tap(toggles[1].Owner).Tap(toggles[1].Owner);

        Assert.Equal(heard, s.Heard);
        Assert.Equal(onAtEnd, string.Concat(toggles.Where(t => t.isOn).Select(t => t.Name)));
    }

    [Fact]
    public void A_hidden_toggle_can_be_set_off_in_a_group_that_keeps_one_on()
    {
        using var s = new UiScreen();
        var group = s.Canvas.AddComponent<ToggleGroup>();
        var a = Add(s, "A", 200, true, group);
        Add(s, "B", 500, false, group);
        s.Run.Frames(1);

        a.isOn = false;
        // The group refuses to lose its last active toggle, and the refusal calls no listener.
        Assert.True(a.isOn);
        a.Owner.SetActive(false);
        a.isOn = false;
        // Showing the toggle again does not turn it back on.
        a.Owner.SetActive(true);

        Assert.False(group.AnyTogglesOn());
        Assert.Equal(["A:off"], s.Heard);
    }
}
