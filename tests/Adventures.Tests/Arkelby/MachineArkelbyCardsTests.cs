/*
 * Drives the torch and the booth through a TestRun: a test starts the game, opens a machine on its
 * pad, shows or hides printed cards before the camera, lets time pass, then reads the machine's
 * state or the pixels drawn. The pixel checks go through OnScreen, which maps a point of the card
 * to the screen, and WritingSeen, which compares that pixel with and without the writing. Both
 * need the card found and the view drawn, so they come after ShowCard and some time. xUnit builds
 * a new instance for each case, so no run is shared between tests.
 */
using System.Numerics;
using Orvane.Adventures.Arkelby;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Arkelby.ArkelbyPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Arkelby;

/// <summary>The torch (39) and the photo booth (60), played with the printed cards before the camera, and the
/// small effects laid on their content.</summary>
public sealed class MachineArkelbyCardsTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    // The camera looks along +z from its centre: a card laid with its centre at (x, y) is aimed at (-x, -y) of it.
    public static TheoryData<string, float, float> Aims => new()
    {
        { "the card's centre", 0, 0 },
        { "near its right edge", -0.29f, 0 },
        { "near its top edge", 0, -0.44f },
        { "its left half", 0.15f, 0 },
    };

    /// <summary>A point of the card, in its units from its middle (x right, y up), as the screen shows it: through the
    /// torch's camera and the view it draws into.</summary>
    Vector2 OnScreen(MachineArkelby39 torch, Vector2 card)
    {
        var world = torch.cardTrans!.TransformPoint(new Vector3(card, 0));
        var seen = torch.cameraView!.Camera!.WorldToViewportPoint(world);
        var view = torch.cameraView.image!;
        var r = view.Rect.Rect;
        // The viewport point runs from 0 to 1 across the camera's picture, so it is stretched over
        // the view's rectangle. With a left edge at -200 and a width of 400, a seen.X of 0.25
        // gives -200 + 0.25 * 400 = -100.
        return _run.OnScreen(view.Owner, new Vector3(r.X + seen.X * r.Width, r.Y + seen.Y * r.Height, 0));
    }

    /// <summary>Whether the writing laid over the card shows at that point of it: the screen there is not what it
    /// is with the writing left out.</summary>
    bool WritingSeen(MachineArkelby39 torch, Vector2 card)
    {
        var at = OnScreen(torch, card);
        var writing = torch.cardTrans!.Owner.GetComponent<MeshRenderer>()!;
        // The two readings are taken with nothing but the renderer's switch between them, so a
        // difference can be put down to the writing. The renderer is switched on again before
        // returning, because a test may sample a second point.
        var shown = _run.PixelAt(at);
        writing.Enabled = false;
        var without = _run.PixelAt(at);
        writing.Enabled = true;
        return !shown.Looks(without, 0.05f);
    }

    [Theory]
    [MemberData(nameof(Aims))]
    public void The_torch_lights_the_writing_only_about_the_point_of_the_card_the_phone_aims_at(string what, float x, float y)
    {
        Start(_run);
        var torch = _run.OpenOnPad<MachineArkelby39>(39);
        // Two seconds outlast the fade-in, which is complete about 1.2 seconds after the card is
        // found. A shorter wait could read a lit point as dark.
        _run.ShowCard(MachineArkelby39.CardName, new Vector3(x, y, 1)).Seconds(2);

        Assert.True(torch.Lit, what);
        var aimed = new Vector2(-x, -y);
        Assert.True(WritingSeen(torch, aimed), $"lit at the aimed point, {what}");
        // A quarter of the card's width away across the card, the writing stays dark.
        var far = aimed + new Vector2(aimed.X > 0 ? -0.25f : 0.25f, aimed.Y > 0 ? -0.3f : 0.3f);
        // Where the aim is off the middle, the step goes back towards it, so that the far point
        // stays on the card: an aim of (0.29, 0) gives (0.04, 0.3), and one of (0, 0.44) gives
        // (0.25, 0.14). A point off the card would show no writing whatever the light did.
        Assert.False(WritingSeen(torch, far), $"dark away from it, {what}");
        // The two sampled pixels would still pass with the light a little off; its position in the
        // card's space pins it to the aim within three decimals.
        Assert.Equal(-x, torch.light!.LocalPosition.X, 3);
        Assert.Equal(-y, torch.light.LocalPosition.Y, 3);
    }

    [Fact]
    public void The_torch_s_view_shows_the_camera_s_picture_of_the_table_with_the_light_drawn_over_the_card()
    {
        Start(_run);
        var torch = _run.OpenOnPad<MachineArkelby39>(39);
        var table = new Color32(40, 160, 60, 255);
        var pixels = new Color32[480 * 360];
        // One flat colour fills the whole picture, so the corner can be checked without knowing
        // how the view crops or scales what the camera films.
        Array.Fill(pixels, table);
        _run.Film(480, 360, pixels).ShowCard(MachineArkelby39.CardName, Ahead).Seconds(2);

        Assert.True(torch.Lit);
        var view = torch.cameraView!.image!;
        var r = view.Rect.Rect;
        var corner = _run.PixelAt(_run.OnScreen(view.Owner, new Vector3(r.X + 0.03f * r.Width, r.Y + 0.03f * r.Height, 0)));
        Assert.True(corner.Looks(new Color(40 / 255f, 160 / 255f, 60 / 255f, 1), 0.03f), $"the table at the view's corner: {corner}");
        Assert.True(WritingSeen(torch, Vector2.Zero), "the writing lit over the camera's picture");
    }

    /// <summary>
    /// Each action runs once the torch is open. The first three cases check that it does not light;
    /// the last lets the card be found for three frames first, so it checks that a torch already on
    /// the card goes out.
    /// </summary>
    public static TheoryData<string, Action<TestRun>> Dark => new()
    {
        { "no card in view", _ => { } },
        { "the phone aimed beside the card", run => run.ShowCard(MachineArkelby39.CardName, new Vector3(0.6f, 0, 1)) },
        { "another card in view", run => run.ShowCard(MachineArkelby60.CardName, Ahead) },
        { "the card taken away", run => run.ShowCard(MachineArkelby39.CardName, Ahead).Frames(3).HideCard(MachineArkelby39.CardName) },
    };

    [Theory]
    [MemberData(nameof(Dark))]
    public void The_torch_is_out_whenever_the_card_is_not_under_it(string what, Action<TestRun> aim)
    {
        Start(_run);
        var torch = _run.OpenOnPad<MachineArkelby39>(39);
        aim(_run);
        _run.Frames(3);
        Assert.False(torch.Lit, what);
        // An unlit torch is an ordinary state of play, so it must bring neither an alert nor a
        // result card.
        Assert.Null(_run.AlertText());
        Assert.False(_run.ResultShown());
    }

    [Fact]
    public void Finding_the_card_again_fades_the_picture_in_again()
    {
        Start(_run);
        var torch = _run.OpenOnPad<MachineArkelby39>(39);
        _run.ShowCard(MachineArkelby39.CardName, Ahead).Frames(3);
        // Three frames are enough to find the card but leave the fade barely begun, so a low alpha
        // shows that the picture does not appear at once.
        Assert.True(torch.CardMaterial!.color.a < 0.2f);
        _run.Seconds(1.2);
        Assert.Equal(1, torch.CardMaterial.color.a, 2);

        // Alpha has reached 1 by now, so a value under 0.2 after the card returns can only come
        // from a fade started over.
        _run.HideCard(MachineArkelby39.CardName).Frames(3).ShowCard(MachineArkelby39.CardName, Ahead).Frames(3);
        Assert.True(torch.CardMaterial.color.a < 0.2f);
        _run.Seconds(1.2);
        Assert.Equal(1, torch.CardMaterial.color.a, 2);
    }

    [Fact]
    public void The_rig_goes_with_the_torch_when_it_closes()
    {
        Start(_run);
        var torch = _run.OpenOnPad<MachineArkelby39>(39);
        _run.Frames(2);
        var rig = torch.cameraView!.Rig!;
        // The rig has no parent, so destroying the machine's own hierarchy would not take it
        // along. It has to be destroyed explicitly on closing, or a rig would be left behind.
        Assert.Null(rig.Parent);
        _run.TapMachine(torch, "ButtonQuit").Frames(2);
        Assert.True(rig.IsDestroyed);
    }

    [Theory]
    [InlineData("English", "card05_English")]
    [InlineData("French", "card05_French")]
    public void The_booth_writes_over_the_poster_in_the_players_language(string language, string picture)
    {
        Start(_run, language);
        var booth = _run.OpenOnPad<MachineArkelby60>(60);
        _run.ShowCard(MachineArkelby60.CardName, Ahead).Frames(3);
        var overlay = booth.target5!.Owner.GetChild(0)!.GetComponent<Renderer>()!;
        // The texture's name can be a path with slashes, so only its last part is compared.
        Assert.Equal(picture, overlay.material.mainTexture!.Name.Split('/')[^1]);
        Assert.True(overlay.Owner.ActiveInHierarchy);
    }

    [Fact]
    public void The_booth_finds_its_hidden_object_when_opened_and_sets_the_next_once_the_poster_is_seen()
    {
        var game = Start(_run);
        // The changer's token found first: the booth's object is the one to find now.
        game.HiddenObjectFound(1);
        Assert.Equal(MachineArkelby60.BoothObject, game.hiddenObjectNumber);

        var booth = _run.OpenOnPad<MachineArkelby60>(60);
        _run.Frames(2);
        // Opening alone moves the game off the booth's object. The cabinet's object becomes the
        // one to find, and the flag turns true, only after the card is shown.
        Assert.NotEqual(MachineArkelby60.BoothObject, game.hiddenObjectNumber);
        Assert.False(booth.HiddenObjectActivated);
        _run.ShowCard(MachineArkelby60.CardName, Ahead).Frames(3);
        Assert.Equal(MachineArkelby60.CabinetObject, game.hiddenObjectNumber);
        Assert.True(booth.HiddenObjectActivated);
    }

    [Fact]
    public void The_storeroom_s_neon_plays_its_frames_and_a_still_one_keeps_its_first()
    {
        Start(_run);
        var torch = _run.OpenOnPad<MachineArkelby39>(39);
        // Passing true includes inactive children, since no card has been shown yet and the
        // target's content may be switched off.
        var neon = torch.targetTrans!.Owner.GetComponentInChildren<ArkelbyTarget9>(true)!;
        _run.ShowCard(MachineArkelby39.CardName, Ahead).Frames(2);
        var seen = new HashSet<int>();
        // Sampling after each frame collects the distinct indexes, so one that is skipped or runs
        // past 2 would show in the set.
        for (var i = 0; i < 60; i++) { _run.Frames(1); seen.Add(neon.Frame); }
        Assert.Equal([0, 1, 2], seen.Order());

        neon.frameRate = 0;
        // The neon may be on any of its frames when the rate drops to 0, so the card is lost and
        // found again to make it start over; it must then stay on frame 0 for the whole second.
        _run.HideCard(MachineArkelby39.CardName).Frames(2).ShowCard(MachineArkelby39.CardName, Ahead).Frames(2);
        _run.Seconds(1);
        Assert.Equal(0, neon.Frame);
    }

    [Fact]
    public void A_shake_without_durations_leaves_its_element_alone_and_one_with_them_wanders_near_its_place()
    {
        Start(_run);
        var torch = _run.OpenOnPad<MachineArkelby39>(39);
        var ghost = torch.ghosts[0].Owner;
        var shake = ghost.GetComponent<Shake>()!;
        var home = ghost.Rect!.AnchoredPosition;
        _run.Seconds(3);
        var moved = ghost.Rect.AnchoredPosition - home;
        Assert.True(moved != Vector2.Zero);
        // The variance bounds the distance from home on each axis, in either direction; 0.01
        // leaves room for rounding.
        Assert.InRange(MathF.Abs(moved.X), 0, shake.moveVariance.X + 0.01f);
        Assert.InRange(MathF.Abs(moved.Y), 0, shake.moveVariance.Y + 0.01f);

        var still = new SceneObject("Still", ghost.Parent, true);
        still.AddComponent<Image>();
        // This Shake keeps its fields as created, with no durations set. The Image beside it gives
        // it a colour it could alter, so both place and colour are checked.
        still.AddComponent<Shake>();
        var at = still.Rect!.AnchoredPosition;
        _run.Seconds(2);
        Assert.Equal(at, still.Rect.AnchoredPosition);
        Assert.Equal(Color.white, still.GetComponent<Image>()!.color);
    }
}
