using System.Globalization;
using System.Numerics;
using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>
/// A developer overlay that speeds the game clock up or down so timed events and hidden objects come quickly. It hides
/// itself when created and works once some control of the scene shows it again.
/// </summary>
public sealed class TimeDebugger : Script
{
    public Text? timeFactorText;
    SceneObject? _root;
    Adventure? _adventure;

    /// <summary>Builds the (hidden) overlay under the game screen: a switch and a panel with the speed buttons.</summary>
    public static SceneObject Build(SceneObject parent)
    {
        var obj = new SceneObject("TimeDebugger", null, rect: true);
        obj.Rect!.Stretch();
        var debugger = obj.AddComponent<TimeDebugger>();
        var panel = UiFactory.Rect(obj, "Panel", new Vector2(0, 560), new Vector2(700, 140));
        UiFactory.Button(panel, "ButtonSlower", "-", new Vector2(-250, 0), new Vector2(160, 120), debugger.DecelerateTime);
        debugger.timeFactorText = UiFactory.Text(panel, "TimeFactor", "x 1", Vector2.Zero, new Vector2(300, 120), 60);
        UiFactory.Button(panel, "ButtonFaster", "+", new Vector2(250, 0), new Vector2(160, 120), debugger.AccelerateTime);
        UiFactory.Button(obj, "ButtonSwitch", "x", new Vector2(460, 560), new Vector2(120, 120), debugger.OnSwitchTimeDebugger);
        obj.Transform.SetParent(parent.Transform, false);
        return obj;
    }

    protected override void OnCreate() => Owner.SetActive(false);

    protected override void OnStart()
    {
        _root = Owner.GetChild(0);
        _root?.SetActive(false);
        _adventure = Scenes.FindComponent<Adventure>(includeInactive: true);
        UpdateText();
    }

    protected override void OnFrame()
    {
        if (_root is { ActiveSelf: true }) UpdateText();
    }

    public void OnSwitchTimeDebugger() => _root?.SetActive(!_root.ActiveSelf);

    public void AccelerateTime()
    {
        if (_adventure is null) return;
        _adventure.timeFactor = _adventure.timeFactor == 1 ? 4 : _adventure.timeFactor + 4;
        UpdateText();
    }

    public void DecelerateTime()
    {
        if (_adventure is null) return;
        _adventure.timeFactor = Math.Max(1, _adventure.timeFactor - 4);
        UpdateText();
    }

    public void UpdateText()
    {
        if (timeFactorText is null || _adventure is null) return;
        var text = _factorTexts.Length > _adventure.timeFactor && _adventure.timeFactor >= 0
            ? _factorTexts[_adventure.timeFactor]
            : "x " + _adventure.timeFactor.ToString(CultureInfo.InvariantCulture);
        timeFactorText.text = text;
    }

    // The panel refreshes its text every frame it is shown; the usual factors are made once.
    static readonly string[] _factorTexts = MakeFactorTexts();

    static string[] MakeFactorTexts()
    {
        var texts = new string[65];
        for (var i = 0; i < texts.Length; i++) texts[i] = "x " + i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }
}
