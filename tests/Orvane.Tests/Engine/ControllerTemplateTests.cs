/*
 * Checks how a controller builds a template on its own scene object: the parent, game and scale of
 * the result, and the error logged when the path has no template. Each test builds a
 * TemplateBuildingProbe from the Template factory through AdventureController.Build, then calls
 * Show, which passes the path on to the controller's BuildTemplate.
 */
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Tests.Engine;

/// <summary>A controller that builds its adventure's story-event templates itself, over its own screen.</summary>
public sealed class TemplateBuildingProbe : AdventureController
{
    /// <summary>
    /// A null message takes the two-argument call, so the default error text of BuildTemplate is
    /// tested as well as a given one.
    /// </summary>
    public SceneObject? Show(string path, string? missing = null) =>
        missing is null ? BuildTemplate(path, Owner) : BuildTemplate(path, Owner, missing);
}

public sealed class ControllerTemplateTests
{
    [Fact]
    public void A_template_a_controller_builds_has_its_game_before_its_creation_step_and_stands_at_scale_one()
    {
        using var run = new TestRun();
        var game = run.StartFixture();
        var holder = new SceneObject("Holder", game.Owner, true);
        // With a parent at scale 2, a child that kept its world size when attached would read 0.5
        // here, not 1.
        holder.Transform.LocalScale = new System.Numerics.Vector3(2, 2, 1);
        var controller = AdventureController.Build(Template(), game, holder).GetComponent<TemplateBuildingProbe>()!;

        var built = controller.Show("Adventures/Probe/Probe")!;

        Assert.Same(controller.Owner, built.Parent);
        Assert.Same(game, built.GetComponent<ProbeController>()!.found);
        Assert.Equal(System.Numerics.Vector3.One, built.Transform.LocalScale);
    }

    /// <summary>
    /// The path fills {0} in the given format; the null row expects the default wording.
    /// </summary>
    [Theory]
    [InlineData(null, "Cannot load template [Events/Missing]")]
    [InlineData("Cannot load event [{0}]", "Cannot load event [Events/Missing]")]
    public void A_missing_template_is_logged_as_an_error_and_builds_nothing(string? missing, string logged)
    {
        using var run = new TestRun();
        var game = run.StartFixture();
        var controller = AdventureController.Build(Template(), game, game.Owner).GetComponent<TemplateBuildingProbe>()!;

        Assert.Null(controller.Show("Events/Missing", missing));
        Assert.True(run.Logged(logged, LogLevel.Error));
    }

    static Template Template() => new("Tests/TemplateBuildingProbe", () =>
    {
        var obj = new SceneObject("TemplateBuildingProbe", null, rect: true);
        obj.AddComponent<TemplateBuildingProbe>();
        return obj;
    });
}
