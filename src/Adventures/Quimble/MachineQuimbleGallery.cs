using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Quimble;

/// <summary>
/// The phone's photo gallery: a grid of photos; pressing one zooms a framed copy of it to the middle of the screen
/// for as long as the finger stays down. It has nothing to solve.
/// </summary>
public class MachineQuimbleGallery : Machine
{
    public const int PhotoCount = 6;

    public List<Image> photos = [];
    public RectTransform? zoomRoot;
    public RectTransform? photoBorder;
    public float borderWidth = 4;
    public CanvasGroup? zoomBg;
    /// <summary>How big a zoomed photo stands compared with its place in the grid: a framed photo of the grid is then
    /// as wide as the screen holds.</summary>
    public float zoomScale = 2.2f;

    readonly List<SceneObject> _result = [];
    Routine? _routine;
    int _photoIndex = -1;
    RectTransform? _copyTrans;
    Vector2 _copyStartPos;
    Vector3 _copyStartScale;

    public int PhotoIndex => _photoIndex;
    public bool Zooming => _routine is { IsRunning: true };
    /// <summary>The zoomed copy of the photo while one is shown.</summary>
    public RectTransform? ZoomedCopy => _copyTrans;

    protected override void OnStart()
    {
        photoBorder?.Owner.SetActive(false);
        if (zoomBg is not null)
        {
            zoomBg.alpha = 0;
            zoomBg.blocksRaycasts = false;
        }
    }

    protected override void OnFrame()
    {
        if (ScenePointer.Pressed(this)) OnPointerDown(ScenePointer.Screen);
    }

    public void OnPointerDown(Vector2 screen)
    {
        if (Zooming) return;
        Runtime.Current.Ui.RaycastAll(screen, _result);
        if (_result.Count == 0) return;
        var index = photos.FindIndex(p => p.Owner == _result[0]);
        if (index < 0) return;
        _photoIndex = index;
        _routine = StartRoutine(coPhotoselected());
    }

    IEnumerator coPhotoselected()
    {
        if (photoBorder is null || zoomRoot is null || photos[_photoIndex].Rect is not { } photo)
        {
            _routine = null;
            yield break;
        }
        var size = photo.SizeDelta;
        var copy = SceneObject.Instantiate(photo.Owner, zoomRoot.Owner).Rect!;
        copy.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        copy.SizeDelta = size;
        var local = zoomRoot.InverseTransformPoint(photo.Position);
        copy.AnchoredPosition = new Vector2(local.X, local.Y);
        if (copy.Owner.GetComponent<Image>() is { } picture) picture.raycastTarget = false;
        photoBorder.Owner.SetActive(true);
        photoBorder.LocalScale = copy.LocalScale;
        photoBorder.AnchoredPosition = copy.AnchoredPosition;
        photoBorder.SizeDelta = size + new Vector2(borderWidth, borderWidth);
        copy.SetParent(photoBorder, false);
        copy.AnchoredPosition = Vector2.Zero;
        copy.LocalScale = Vector3.One;
        _copyTrans = copy;
        _copyStartPos = photoBorder.AnchoredPosition;
        _copyStartScale = photoBorder.LocalScale;
        var wanted = new Vector3(zoomScale, zoomScale, 1);
        yield return Tween.coTweenLerp(0.5f, 0f, 1f, t => Place(t, Vector2.Zero, wanted), Tween.easeOutCubic);
        while (ScenePointer.Held(this)) yield return null;
        yield return Tween.coTweenLerp(0.25f, 1f, 0f, t => Place(t, Vector2.Zero, wanted), Tween.easeOutCubic);
        SceneObject.Destroy(copy.Owner);
        _copyTrans = null;
        photoBorder.Owner.SetActive(false);
        _routine = null;
    }

    void Place(float t, Vector2 position, Vector3 scale)
    {
        if (photoBorder is null) return;
        photoBorder.AnchoredPosition = Vector2.Lerp(_copyStartPos, position, t);
        photoBorder.LocalScale = Vector3.Lerp(_copyStartScale, scale, t);
        if (zoomBg is not null) zoomBg.alpha = t;
    }

    /// <summary>Which photo shows the game's poster.</summary>
    const int PosterPhoto = 1;
    static readonly Color PosterInk = new(0.48f, 0.29f, 0.15f, 1);

    /// <summary>The poster's game named on it in the player's language, not drawn into one language's picture; a zoomed
    /// copy of the photo carries it too.</summary>
    static void PosterTitle(MachineKit kit, Image poster)
    {
        // On the band the picture leaves plain under the poster's drawing.
        var title = kit.Label(poster.Owner, "PosterTitle", "phone_poop", new Vector2(0, -71), new Vector2(300, 70), 46, PosterInk);
        title.resizeTextForBestFit = true;
        title.resizeTextMinSize = 40;
        title.resizeTextMaxSize = 46;
        title.raycastTarget = false;
    }

    [NamedMachineTemplate(QuimbleLook.Key, Quimble.GalleryMachine)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineQuimbleGallery>(QuimbleLook.Look);
        kit.Title("machine_gallery_title");
        var grid = kit.Grid(kit.Body, "Photos", new Vector2(0, 0), 2, 3, new Vector2(440, 380), new Vector2(40, 40));
        for (var i = 0; i < PhotoCount; i++)
        {
            var photo = kit.Image(grid, "Photo" + (i + 1), Vector2.Zero, new Vector2(440, 380), null, "photo_" + (i + 1));
            // Pressed by the players: the press is looked up among what the screen hits.
            photo.raycastTarget = true;
            machine.photos.Add(photo);
        }
        PosterTitle(kit, machine.photos[PosterPhoto]);
        var zoom = kit.Area(kit.Body, "Zoom", Vector2.Zero, new Vector2(1080, 1330));
        var backdrop = kit.Panel(zoom, "ZoomBg", Vector2.Zero, new Vector2(1080, 1330), QuimbleLook.Glass);
        machine.zoomBg = backdrop.AddComponent<CanvasGroup>();
        if (backdrop.GetComponent<Image>() is { } veil) veil.raycastTarget = false;
        machine.zoomRoot = zoom.Rect;
        var border = kit.Panel(zoom, "PhotoBorder", Vector2.Zero, new Vector2(444, 384), QuimbleLook.White);
        machine.photoBorder = border.Rect;
        if (border.GetComponent<Image>() is { } frame) frame.raycastTarget = false;
        border.SetActive(false);
        kit.Quit();
    }
}
