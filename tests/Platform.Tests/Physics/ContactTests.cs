/*
 * Checks when 2D contacts begin, continue and end, and how bodies move. Colliders are placed in a
 * fresh run, ContactLog scripts on their objects write each call into one shared list, and the
 * tests compare that list after some frames. Because the list is shared, it shows the order of
 * calls between objects as well as the calls themselves. Contacts come from running frames, so a
 * change to a collider is seen only after run.Frames.
 */
using System.Numerics;
using Orvane.Testing;

// Not ".Physics": a namespace of that name would hide the Physics class.
namespace Orvane.Platform.Tests.PhysicsTests;

public class ContactTests
{
    /// <summary>Writes every contact call it gets into a shared log.</summary>
    sealed class ContactLog : Script, ITriggerHandler2D, ICollisionHandler2D
    {
        public List<string> log = [];
        /// <summary>
        /// Stay calls are counted, not logged: they repeat while the contact lasts and would swamp
        /// the begin and end lines.
        /// </summary>
        public int stays;

        public void OnTriggerEnter2D(Collider2D other) => log.Add($"{Name} enter {other.Name}");
        public void OnTriggerStay2D(Collider2D other) => stays++;
        public void OnTriggerExit2D(Collider2D other) => log.Add($"{Name} exit {other.Name}");
        /// <summary>
        /// The format drops trailing zeros, so a point at (2.25, 0) is written as "2.25,0".
        /// </summary>
        public void OnCollisionEnter2D(Collision2D c) => log.Add($"{Name} hit {c.collider.Name} at {c.point.X:0.##},{c.point.Y:0.##}");
        public void OnCollisionExit2D(Collision2D c) => log.Add($"{Name} left {c.collider.Name}");
    }

    /// <summary>
    /// Replaces the script's own list with the given one, so that several listeners write into the
    /// same log in call order.
    /// </summary>
    static ContactLog Listen(Collider2D collider, List<string> log)
    {
        var l = collider.Owner.AddComponent<ContactLog>();
        l.log = log;
        return l;
    }

    /// <summary>
    /// With only its collider disabled, Flint's object is still active and hears its own exit. Once
    /// hidden or destroyed it gets no call, and only Stone reports the end.
    /// </summary>
    [Theory]
    [InlineData("move away", new[] { "Flint exit Stone", "Stone exit Flint" })]
    [InlineData("disable flint collider", new[] { "Flint exit Stone", "Stone exit Flint" })]
    [InlineData("hide flint", new[] { "Stone exit Flint" })]
    [InlineData("destroy flint", new[] { "Stone exit Flint" })]
    public void A_trigger_contact_begins_once_and_ends_when_the_two_part(string how, string[] ending)
    {
        using var run = new TestRun();
        var log = new List<string>();
        var flint = Shapes.Box("Flint", -5, 0);
        flint.isTrigger = true;
        var stone = Shapes.Box("Stone", 0, 0);
        var flintLog = Listen(flint, log);
        Listen(stone, log);
        run.Frames(3);
        // Five units apart the boxes do not touch, so listening alone must log nothing.
        Assert.Empty(log);

        flint.Transform.LocalPosition = new Vector3(1, 0, 0);
        run.Frames(10);
        Assert.Equal(["Flint enter Stone", "Stone enter Flint"], log);
        // The enter lines appear once although the overlap lasts ten frames; the stay calls show
        // that the contact went on.
        Assert.True(flintLog.stays > 5);

        log.Clear();
        switch (how)
        {
            case "move away": flint.Transform.LocalPosition = new Vector3(5, 0, 0); break;
            case "disable flint collider": flint.Enabled = false; break;
            case "hide flint": flint.Owner.SetActive(false); break;
            case "destroy flint": SceneObject.Destroy(flint.Owner); break;
        }
        run.Frames(10);
        Assert.Equal(ending, log);
    }

    [Fact]
    public void A_disabled_collider_makes_no_contact()
    {
        using var run = new TestRun();
        var log = new List<string>();
        var flint = Shapes.Box("Flint", 0, 0);
        flint.isTrigger = true;
        var stone = Shapes.Box("Stone", 1, 0);
        // The boxes overlap from the start, so only the disabled collider prevents a contact.
        stone.Enabled = false;
        Listen(flint, log);
        Listen(stone, log);

        run.Frames(10);
        Assert.Empty(log);
        // Nothing moves here: enabling the collider is enough to begin the contact.
        stone.Enabled = true;
        run.Frames(3);
        Assert.Equal(["Flint enter Stone", "Stone enter Flint"], log);
    }

    [Fact]
    public void Solid_colliders_report_a_collision_with_its_point_and_a_body_counts_its_contacts()
    {
        using var run = new TestRun();
        var log = new List<string>();
        var flint = SceneObject.Create("Flint");
        var body = flint.AddComponent<Rigidbody2D>();
        // Kinematic, so that gravity does not pull the body away from the line to Stone.
        body.bodyType = RigidbodyType2D.Kinematic;
        // The collider sits on a child of the object with the body, so contacts of Edge count as
        // contacts of Flint's body.
        var edge = Shapes.Circle("Edge", 0, 0, parent: flint);
        var stone = Shapes.Circle("Stone", 3, 0);
        Listen(edge, log);
        Listen(stone, log);
        // Flint has no collider of its own; this listener hears the contact through the body.
        var bodyLog = flint.AddComponent<ContactLog>();
        bodyLog.log = log;

        body.MovePosition(new Vector2(1.5f, 0));
        run.Frames(3);

        // The centres end at x = 1.5 and x = 3, and the reported point lies midway, at 2.25.
        Assert.Equal(["Edge hit Stone at 2.25,0", "Flint hit Stone at 2.25,0", "Stone hit Edge at 2.25,0"], log);
        var contacts = new Collider2D[10];
        // GetContacts fills the caller's array from the start and returns how many entries are
        // valid; the rest must not be read.
        Assert.Equal(1, body.GetContacts(contacts));
        Assert.Same(stone, contacts[0]);
        Assert.Equal(1, stone.GetContacts(contacts));
        // Stone is told of the child's collider, not of the body that carries it.
        Assert.Same(edge, contacts[0]);
    }

    [Fact]
    public void A_body_moves_by_its_velocity_and_falls_when_dynamic()
    {
        using var run = new TestRun();
        var sliding = SceneObject.Create("Sliding").AddComponent<Rigidbody2D>();
        sliding.bodyType = RigidbodyType2D.Kinematic;
        sliding.velocity = new Vector2(10, 0);
        // No body type is set: a new body is dynamic and falls.
        var falling = SceneObject.Create("Falling").AddComponent<Rigidbody2D>();
        var fixedBody = SceneObject.Create("Fixed").AddComponent<Rigidbody2D>();
        fixedBody.bodyType = RigidbodyType2D.Static;
        fixedBody.velocity = new Vector2(10, 0);
        Physics2D.gravity = new Vector2(0, -10);

        run.Runtime.FixedStep();
        run.Runtime.FixedStep();

        // Two steps of 0.02 s at speed 10 give 0.4.
        Assert.Equal(0.4f, sliding.position.X, 5);
        // Each step changes the velocity before the position: speeds of -0.2 and then -0.4 move
        // the body by -0.004 and -0.008, together -0.012. Moving first would give only -0.004.
        Assert.Equal(-10 * 0.02f * 0.02f * 3, falling.position.Y, 5);
        Assert.Equal(Vector2.Zero, fixedBody.position);
    }
}
