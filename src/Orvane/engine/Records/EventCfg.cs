using System.Globalization;
using Orvane.Framework;

namespace Orvane.Engine;

/// <summary>A story event shown by the clock, by a code or by an adventure's own code.</summary>
public sealed class EventCfg
{
    /// <summary>How an event is shown.</summary>
    public enum EventType
    {
        Normal = 0,
        Sound = 1,
        Resource = 2,
        End = 3,
    }

    public int number;
    public EventType type = EventType.Normal;
    public int extraNumber;
    public int time;
    public int nextEvent;
    public string? soundName;
    public bool soundPauseMusic = true;
    public string? musicName;
    public MusicType musicType = MusicType.Loop;
    public string? resourceName;
    public string? message;
    public string? messageID;
    public string? cardsToTake;
    public string? cardsToDiscard;

    bool _used;

    /// <summary>The event has been shown in this game.</summary>
    public bool Used { get => _used; set => _used = value; }

    /// <summary>The explicit <see cref="messageID"/>; else null when the event has no text; else "event_" + number.</summary>
    public string? GetMessageID()
    {
        if (!string.IsNullOrEmpty(messageID)) return messageID;
        if (string.IsNullOrEmpty(message)) return null;
        return "event_" + number.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The event's text; "" when it has no text ID, null when the ID has no text.</summary>
    public string? GetMessage()
    {
        var id = GetMessageID();
        return id is null ? "" : LocalizationManager.instance[id];
    }
}
