using System.Collections;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.MagnifelHead;

/// <summary>The look of MagnifelHead: the inside of a detective's mind, deep indigo thoughts, parchment notes and
/// brass memories.</summary>
static class MagnifelHeadLook
{
    public const string Key = "MagnifelHead";

    public const string InterrogationMachine = "Machine_MagnifelHead_Interrogation";
    public const string EyeMachine = "Machine_MagnifelHead_Eye";
    public const string EarMachine = "Machine_MagnifelHead_Ear";
    public const string EndMachine = "Machine_MagnifelHead_End";
    /// <summary>The adventure's answer to a wrong entry: it costs no time.</summary>
    public const string ErrorText = "magnifel_error";

    public static readonly Color Indigo = new(0.1f, 0.09f, 0.2f, 1);
    public static readonly Color Night = new(0.05f, 0.04f, 0.1f, 1);
    public static readonly Color Parchment = new(0.95f, 0.91f, 0.8f, 1);
    public static readonly Color Brass = new(0.88f, 0.72f, 0.38f, 1);
    public static readonly Color Ink = new(0.12f, 0.09f, 0.14f, 1);
    public static readonly Color Chalk = new(0.95f, 0.94f, 0.9f, 1);
    public static readonly Color Glow = new(1, 0.86f, 0.45f, 1);

    public static readonly MachineLook Look = new()
    {
        Backdrop = Indigo,
        Ink = Chalk,
        Panel = Parchment,
        PanelInk = Ink,
        Button = Brass,
        ButtonInk = Ink,
        Accent = Glow,
        Unlit = new Color(0.28f, 0.26f, 0.36f, 1),
        ClearKey = "magnifelhead_clear",
        OkKey = "magnifelhead_ok",
        HintKeys = ["magnifelhead_hint_1", "magnifelhead_hint_2", "magnifelhead_hint_solution"],
    };

    /// <summary>The machine record of a name; a data file without it is logged, so the head's button does nothing
    /// instead of failing.</summary>
    public static MachineCfg? MachineNamed(IGame? game, string name)
    {
        if (game is null) return null;
        var cfg = game.cfg.GetMachine(name);
        if (cfg is null) Log.Error($"MagnifelHead: the adventure has no machine record named {name}");
        return cfg;
    }

    /// <summary>The event of a message ID; a data file without it is logged and nothing is shown.</summary>
    public static EventCfg? EventNamed(IGame? game, string messageID)
    {
        if (game is null) return null;
        var ev = game.cfg.GetEvent(messageID);
        if (ev is null) Log.Error($"MagnifelHead: the adventure has no event with the message {messageID}");
        return ev;
    }
}
