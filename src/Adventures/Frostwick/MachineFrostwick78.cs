using Orvane.Engine;
using Orvane.Framework;

namespace Orvane.Adventures.Frostwick;

/// <summary>
/// Card 78, the snowman's riddle: spoken in the players' language, it becomes the adventure's looping music under
/// the listening sign. Leaving puts the sign away but the riddle goes on until another music plays. It has no answer.
/// </summary>
public class MachineFrostwick78 : Machine
{
    public const string Riddle = "frostwick78_riddle";

    protected override void OnStart()
    {
        _adventure?.PlayMusic(Riddle + "_" + Globals.locale, MusicType.Loop, 1);
        _adventure?.ShowSoundAlert();
    }

    protected override void OnDestroyed()
    {
        // However the snowman is left, the sign goes; the riddle plays on as the music.
        _adventure?.HideSoundAlert();
        base.OnDestroyed();
    }

    [MachineTemplate(FrostwickLook.Key, 78)]
    static void Build(MachineKit kit)
    {
        kit.Begin<MachineFrostwick78>(FrostwickLook.Look);
        kit.Title("machine_78_title");
        foreach (var language in MachineFrostwick51.Languages) kit.Sounds(Riddle + "_" + language);
        kit.Image(kit.Body, "Snowman", new System.Numerics.Vector2(0, 120), new System.Numerics.Vector2(700, 700), null, "snowman");
        kit.Label(kit.Body, "Listen", "machine_78_listen", new System.Numerics.Vector2(0, -420), new System.Numerics.Vector2(960, 200), 52);
        kit.Quit();
    }
}
