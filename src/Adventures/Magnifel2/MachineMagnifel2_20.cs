using Orvane.Engine;

namespace Orvane.Adventures.Magnifel2;

/// <summary>Card 20, the cab rank: which cab took the suspect home that night? The right one proves his alibi and
/// opens square N3 of the map. The office's music plays while the cab rank is open.</summary>
public class MachineMagnifel2_20 : Magnifel2Choice
{
    string _prevMusicName = "";

    protected override void OnStart()
    {
        base.OnStart();
        _prevMusicName = _adventure?.MusicName ?? "";
        _adventure?.PlayMusic(Magnifel2Look.OfficeMusic, MusicType.Loop, 1);
    }

    protected override void OnDestroyed()
    {
        if (_prevMusicName.Length > 0) _adventure?.PlayMusic(_prevMusicName, MusicType.Loop, 1);
    }

    [MachineTemplate(Magnifel2Look.Key, 20)]
    static void Build(MachineKit kit)
    {
        BuildChoice<MachineMagnifel2_20>(kit, 20, 4).wantedIndex = 2;
        kit.Sounds(Magnifel2Look.OfficeMusic);
    }
}
