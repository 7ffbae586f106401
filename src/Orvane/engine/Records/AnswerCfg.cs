using System.Globalization;
using Orvane.Framework;

namespace Orvane.Engine;

/// <summary>The solution of a hint, by the hint's ID when it has one, else by its number.</summary>
public sealed class AnswerCfg
{
    public int hintNumber;
    public string? hintID;
    public string? message;
    public string? cards;
    public string? code;

    public string GetMessageID() =>
        string.IsNullOrEmpty(hintID) ? "answer_hint_" + hintNumber.ToString(CultureInfo.InvariantCulture) : "answer_hint_" + hintID;

    public string? GetMessage() => LocalizationManager.instance[GetMessageID()];

    /// <summary>The text ID of the solution's code line.</summary>
    public string GetCodeID() => GetMessageID() + "_code";

    public string? GetCode() => LocalizationManager.instance[GetCodeID()];
}
