using System.Globalization;
using Orvane.Framework;

namespace Orvane.Engine;

/// <summary>A machine card: the number typed on the pad opens the machine's template.</summary>
public sealed class MachineCfg
{
    public int number;
    public string? name;
    public int objectNumber;
    public int eventNumber;
    public string? solutions;
    public string? cardsToTake;
    public string? cardsToDiscard;
    public string? message;

    bool _opened;
    bool _succeeded;

    /// <summary>The machine has been opened in this game.</summary>
    public bool Opened { get => _opened; set => _opened = value; }

    /// <summary>The machine has been solved in this game.</summary>
    public bool Succeeded { get => _succeeded; internal set => _succeeded = value; }

    /// <summary>
    /// "" when the record has no result text (its message only tells whether one exists); the lower-case name for a
    /// machine opened by name; else "machine_" + number.
    /// </summary>
    public string GetMessageID()
    {
        if (string.IsNullOrEmpty(message)) return "";
        if (number < 0 && !string.IsNullOrEmpty(name)) return name.ToLowerInvariant();
        return "machine_" + number.ToString(CultureInfo.InvariantCulture);
    }

    public string? GetMessage()
    {
        var id = GetMessageID();
        return id.Length == 0 ? null : LocalizationManager.instance[id];
    }
}
