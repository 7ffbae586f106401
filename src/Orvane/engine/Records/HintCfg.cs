using System.Globalization;
using Orvane.Framework;

namespace Orvane.Engine;

/// <summary>
/// A hint asked for by number, or a machine's hint asked for by ID (a hint with an ID is never found by number). A
/// second record with the same number or ID holds the second hint.
/// </summary>
public sealed class HintCfg
{
    public int number = -1;
    public string? ID;
    public bool hasMoreHint;
    public bool hasSolution;
    public int objectNumber;
    public string? message;

    bool _used;

    /// <summary>The hint was requested in this game (counted once).</summary>
    public bool Used { get => _used; set => _used = value; }

    public string GetMessageID()
    {
        var id = string.IsNullOrEmpty(ID) ? "hint_" + number.ToString(CultureInfo.InvariantCulture) : "hint_" + ID;
        return hasMoreHint ? id + "_first" : id;
    }

    public string? GetMessage() => LocalizationManager.instance[GetMessageID()];
}
