using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>The number pad's title: says, each time the pad opens, whether the digits are a code, a hint's number or
/// a machine's number.</summary>
public class PadTitle : Script
{
    public NumberInput? pad;

    protected override void OnEnabled()
    {
        if (pad is null || GetComponent<Text>() is not { } title) return;
        title.text = ScreenTexts.Get(pad.type switch
        {
            NumberInput.InputType.Hint => "pad_title_hint",
            NumberInput.InputType.Machine => "pad_title_machine",
            _ => "pad_title_code",
        });
    }
}
