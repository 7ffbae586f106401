using System.Numerics;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>
/// The hint ring: the hints and hidden objects already seen, one per slot, the oldest overwritten once the ring is
/// full. Tapping a slot shows its hint again (not counted again) or its hidden object. Hidden-object labels begin
/// with "o"; hint numbers never do.
/// </summary>
public class HintList : Script
{
    const string EmptySlot = "?";
    const int SlotCount = 6;
    const float RingRadius = 330;

    /// <summary>One slot of the ring: its button and caption ("?" while empty).</summary>
    public sealed class HintButton
    {
        public Button? button;
        public Text? text;
    }

    public List<HintButton> buttons = [];
    Adventure? _adventure;
    int _nextHintIndex;
    bool _hasHint;

    protected override void OnCreate()
    {
        _adventure = Scenes.FindComponent<Adventure>();
        for (var i = 0; i < buttons.Count; i++) SetupButton(i);
    }

    void SetupButton(int index) => buttons[index].button?.onClick.AddListener(() => OnButtonHint(index));

    public void AddHint(int number) => Write(ScreenTexts.Number(number));

    public void AddHiddenObject(HiddenObjectCfg obj)
    {
        if (obj is not null) Write(obj.hintName ?? "");
    }

    void Write(string label)
    {
        if (buttons.Count == 0) return;
        if (buttons[_nextHintIndex].text is { } text) text.text = label;
        _hasHint = true;
        _nextHintIndex = (_nextHintIndex + 1) % buttons.Count;
    }

    /// <summary>An entry was written.</summary>
    public bool HasHint() => _hasHint;

    /// <summary>Some slot shows that hint number.</summary>
    public bool HasHint(int number)
    {
        var label = ScreenTexts.Number(number);
        foreach (var slot in buttons)
            if (slot.text?.text == label) return true;
        return false;
    }

    public void OnButtonHint(int index)
    {
        if (index < 0 || index >= buttons.Count) return;
        var label = buttons[index].text?.text ?? EmptySlot;
        if (label == EmptySlot || label.Length == 0) return;
        var game = _adventure ??= Scenes.FindComponent<Adventure>();
        if (label.StartsWith('o'))
        {
            // A label that names no hidden object shows nothing.
            if (game?.cfg.GetHiddenObject(label) is { } obj)
            {
                SoundBank.Play("xilo");
                game.alertDialog?.Show(ScreenTexts.Get("hidden_object") + "\n\n" + (obj.GetMessage() ?? ""), 0);
            }
        }
        else if (int.TryParse(label, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var number)
                 && game?.cfg.GetHint(number, false) is { } hint)
            game.hintScreen?.Show(hint);
        OnQuit();
    }

    public void OnQuit() => Owner.SetActive(false);

    /// <summary>Builds the hidden ring: a shade that takes every touch, six slots "Slot0" to "Slot5" round a circle
    /// and a close button in the middle.</summary>
    public static SceneObject Build(SceneObject parent)
    {
        var obj = new SceneObject("HintList", null, true);
        obj.Rect!.Stretch();
        obj.AddComponent<Image>().color = ScreenLook.Shade;
        var ring = obj.AddComponent<HintList>();

        var frame = UiFactory.Rect(obj, "Ring", Vector2.Zero, new Vector2(900, 900));
        for (var i = 0; i < SlotCount; i++)
        {
            // Slot 0 at the top, the others clockwise.
            var angle = MathF.PI / 2 - i * 2 * MathF.PI / SlotCount;
            var position = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * RingRadius;
            var button = UiFactory.Button(frame, "Slot" + i, EmptySlot, position, new Vector2(220, 220));
            var caption = TemplateKit.Caption(button);
            if (caption is not null) caption.fontSize = 64;
            ring.buttons.Add(new HintButton { button = button, text = caption });
        }
        UiFactory.Button(frame, "ButtonClose", "X", Vector2.Zero, ScreenLook.CloseSize, ring.OnQuit);

        obj.SetActive(false);
        obj.Transform.SetParent(parent.Transform, false);
        return obj;
    }
}
