using Microsoft.CodeAnalysis;

namespace Orvane.Adventures.Tests;

/// <summary>Adventure code reaches the game through IGame alone: the compiler, not a list, refuses the game's and
/// the machine host's other members to a machine, a controller or a story event, and a record marked solved by hand
/// (MarkSolved() or Solve() do it).</summary>
public sealed class GameDoorTests
{
    static string[] Errors(string body) =>
    [
        .. BannedCallsTests.Compile(body).GetDiagnostics()
            .Where(d => d.Severity == DiagnosticSeverity.Error)
            .Select(d => d.GetMessage()),
    ];

    [Theory]
    [InlineData("game.MachineError(true, true, 1, 0);")]
    [InlineData("game.requestedHintCount += 1;")]
    [InlineData("var dialog = game.alertDialog;")]
    [InlineData("var events = game.eventScreen;")]
    [InlineData("game.CodePenalty(1, 1);")]
    [InlineData("game.UpdateFonts(null);")]
    [InlineData("var dialog = _adventure!.alertDialog;")]
    [InlineData("var pad = _adventure!.codeScreen;")]
    [InlineData("((Adventure)_adventure!).ResetTime(10);")]
    [InlineData("host.ShowSolution(0, \"\", 0, 1);")]
    [InlineData("host.Close();")]
    [InlineData("var record = host.machineCfg;")]
    [InlineData("var record = _screen;")]
    [InlineData("record.Succeeded = true;")]
    public void A_member_outside_the_door_does_not_compile(string call)
    {
        Assert.NotEmpty(Errors(call));
    }

    [Fact]
    public void The_door_compiles()
    {
        Assert.Empty(Errors("""
            var door = _adventure!;
            door.SetFlag("flag", true); var set = door.HasFlag("flag"); door.Store.Set("key", 1);
            door.PlayMusic("loop", Orvane.Engine.MusicType.Loop, 1); door.PlaySound("ding", false);
            door.Alert("key"); door.ShowEvent(3); door.SetNextEvent(4); door.HiddenObjectFound(1);
            door.ShowVictoryScreen(); var left = door.time; var start = door.Start.Key;
            var number = Record?.number; MarkSolved(); Solve(); Fail(2); CloseMachine();
            """));
    }
}
