using System.Numerics;
using Orvane.Platform;

namespace Orvane.Toolkit;

/// <summary>The look of a switch drawn on a toggle: the knob slides to the state's place and the state's label shows.</summary>
public sealed class ToggleSlider : Script
{
    public RectTransform? slider;
    public Vector2 positionOff;
    public Vector2 positionOn;
    public SceneObject? labelOff;
    public SceneObject? labelOn;

    Toggle? _toggle;

    protected override void OnCreate() => _toggle = GetComponent<Toggle>();

    protected override void OnEnabled()
    {
        if (_toggle is not null) OnToggleChanged(_toggle.isOn);
    }

    /// <summary>Bound in the template to the toggle's value-changed notification.</summary>
    public void OnToggleChanged(bool isOn)
    {
        labelOff?.SetActive(!isOn);
        labelOn?.SetActive(isOn);
        if (slider is not null) slider.AnchoredPosition = isOn ? positionOn : positionOff;
    }
}
