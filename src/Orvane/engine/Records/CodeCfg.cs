using System.Globalization;
using Orvane.Framework;

namespace Orvane.Engine;

/// <summary>A code found on the physical cards and typed on the pad. Two records may share a number: the second is the follow-up of a Dial or Early code.</summary>
public sealed class CodeCfg
{
    public int number;
    public string? locale;
    public CodeType type = CodeType.Code;
    public int extraNumber;
    public int objectNumber;
    public int eventNumber;
    public string? soundName;
    public string? musicName;
    public string? cardsToTake;
    public string? cardsToDiscard;
    public string? message;

    bool _used;
    bool _validated;

    /// <summary>The code has been shown at least once in this game.</summary>
    public bool Used { get => _used; set => _used = value; }

    /// <summary>The outcome of the question chain of a Dial code.</summary>
    public bool Validated { get => _validated; set => _validated = value; }

    public string GetMessageID()
    {
        var n = number.ToString(CultureInfo.InvariantCulture);
        return type switch
        {
            CodeType.Dial => "code_" + n + "_dial",
            CodeType.Early => "code_" + n + "_early",
            _ => "code_" + n,
        };
    }

    public string? GetMessage() => LocalizationManager.instance[GetMessageID()];
}
