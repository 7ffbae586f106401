using System.Globalization;
using Orvane.Framework;

namespace Orvane.Engine;

/// <summary>A clue the application reveals after a delay or on request; the chain starts at number 1.</summary>
public sealed class HiddenObjectCfg
{
    public int number;
    public string? hintName;
    public int time;
    public bool nextObject;
    public string? message;

    bool _used;

    /// <summary>The hidden object has been made current or found in this game.</summary>
    public bool Used { get => _used; set => _used = value; }

    public static string MessageID(int number) => "hiddenObject_" + number.ToString(CultureInfo.InvariantCulture);

    public string? GetMessage() => LocalizationManager.instance[MessageID(number)];

    /// <summary>Only a hidden object with a text may be shown.</summary>
    public bool IsValid() => !string.IsNullOrEmpty(GetMessage());
}
