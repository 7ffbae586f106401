using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Gorvaldi;

/// <summary>
/// The layout the two Gorvaldi machines share: a stone panel with a title, a row of carved counters, each with a
/// button under it that turns it on by its step, and the clear, confirm and quit buttons.
/// </summary>
static class GorvaldiWheels
{
    /// <summary>Builds the panel of a machine of kind <typeparamref name="T"/> with one counter per step, each starting at "0".</summary>
    public static SceneObject Build<T>(string name, string titleKey, int[] steps, float counterWidth) where T : MachineStandard, new()
    {
        var obj = new SceneObject(name, null, true);
        obj.Rect!.Stretch();
        obj.AddComponent<Image>().color = GorvaldiLook.Stone;
        var machine = obj.AddComponent<T>();

        GorvaldiLook.Label(obj, "TitleText", titleKey, new Vector2(0, 660), new Vector2(960, 260), 52, GorvaldiLook.Carving);
        var row = UiFactory.Rect(obj, "Counters", new Vector2(0, 120), new Vector2(1000, 600));
        var pitch = counterWidth + 20;
        for (var i = 0; i < steps.Length; i++)
        {
            var x = (i - (steps.Length - 1) / 2f) * pitch;
            var suffix = i.ToString(CultureInfo.InvariantCulture);
            var box = UiFactory.Image(row, "Counter" + suffix, new Vector2(x, 100), new Vector2(counterWidth, 200), GorvaldiLook.Parchment).Owner;
            var label = GorvaldiLook.Text(box, "Label", Vector2.Zero, new Vector2(counterWidth, 200), 90);
            var index = i;
            UiFactory.Button(row, "Turn" + suffix, "+", new Vector2(x, -120), new Vector2(counterWidth, 160), () => machine.OnButtonLabel(index));
            machine.labels.Add(new MachineStandard.LabelCfg { label = label, resetValue = "0", increment = steps[i] });
        }

        GorvaldiLook.Button(obj, "ButtonClear", "gorvaldi_clear", new Vector2(-250, -450), new Vector2(420, 180), machine.OnClear);
        GorvaldiLook.Button(obj, "ButtonOk", "gorvaldi_ok", new Vector2(250, -450), new Vector2(420, 180), machine.OnOk);
        UiFactory.Button(obj, "ButtonQuit", "X", new Vector2(-430, 850), new Vector2(160, 140), machine.OnQuit);
        return obj;
    }
}
