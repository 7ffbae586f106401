using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Glimmerton;

/// <summary>
/// Glimmerton's controller: the first press of play starts the picture house's music, the opening credits once and
/// then the theatre's loop. The game then starts as usual.
/// </summary>
public class Glimmerton : AdventureController
{
    public const string LoopMusic = "Glimmerton_2_3";
    public const string CreditsMusic = "Glimmerton_Generique";

    protected override void OnStart() => OpeningMusic(LoopMusic, CreditsMusic);

    [ControllerTemplate(GlimmertonLook.Key)]
    static void Build(MachineKit kit)
    {
        kit.BeginOverlay<Glimmerton>(GlimmertonLook.Look);
        kit.Sounds(LoopMusic, CreditsMusic);
    }
}
