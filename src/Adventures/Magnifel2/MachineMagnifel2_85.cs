using Orvane.Engine;

namespace Orvane.Adventures.Magnifel2;

/// <summary>Card 85, the line-up: the players name the culprit. Named right, the detective's theme starts and stays,
/// and square Q4 of the map leads to the ending.</summary>
public class MachineMagnifel2_85 : Magnifel2Choice
{
    protected override void OnRightChoice() => _adventure?.PlayMusic(Magnifel2Look.BakerStreetMusic, MusicType.Loop, 1);

    [MachineTemplate(Magnifel2Look.Key, 85)]
    static void Build(MachineKit kit)
    {
        BuildChoice<MachineMagnifel2_85>(kit, 85, 4).wantedIndex = 1;
        kit.Sounds(Magnifel2Look.BakerStreetMusic);
    }
}
