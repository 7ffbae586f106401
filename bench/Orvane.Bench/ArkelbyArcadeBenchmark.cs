using BenchmarkDotNet.Attributes;
using Orvane.Adventures.Arkelby;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Bench;

/// <summary>
/// Arkelby's two real-time games at 1080 x 1920, one frame of their logic each: the space shooter (card 90) while
/// the ship flies and fires and the enemy flies its paths, and the fighting cabinet (card 26) while a finger holds
/// its stick pushed.
/// </summary>
[MemoryDiagnoser]
public class ArkelbyArcadeBenchmark
{
    Runtime _runtime = null!;
    MachineArkelby90? _shooter;

    [Params(26, 90)]
    public int Machine { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        (_runtime, var game) = BenchGame.Start("Arkelby");
        if (Machine == 26) game.cfg.GetCode(MachineArkelby26.PowerCode, false)!.Used = true;
        game.machineScreen!.OpenMachine(game.cfg.GetMachine(Machine) ?? throw new InvalidOperationException("No machine " + Machine));
        _runtime.StepFrames(240);
        if (Machine == 90)
        {
            _shooter = Scenes.FindComponent<MachineArkelby90>() ?? throw new InvalidOperationException("The shooter did not open");
            _shooter.OnPlayerCount(1);
            // Shots still hit and flash, but the enemy never dies: every frame measured is one of the fight.
            _shooter.Ennemy!.laserDamage = 0;
            _runtime.StepFrames(120);
        }
        else
        {
            var cabinet = Scenes.FindComponent<MachineArkelby26>() ?? throw new InvalidOperationException("The cabinet did not open");
            var stick = cabinet.stick!.Owner.Rect!;
            var at = stick.Position;
            var screen = stick.CanvasCamera!.WorldToScreenPoint(at);
            _runtime.Input.Scripted.Down(0, new System.Numerics.Vector2(screen.X, screen.Y));
            _runtime.StepFrames(2);
            _runtime.Input.Scripted.Move(0, new System.Numerics.Vector2(screen.X + 150, screen.Y));
            _runtime.StepFrames(10);
        }
    }

    /// <summary>One frame of the game's logic.</summary>
    [Benchmark]
    public void PlayOneFrame() => _runtime.Step();

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();
}
