using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Frontend;

/// <summary>The list's animations: building, opening and closing the panel of tiles, pushing and pulling the rows,
/// greying the boxes, the coming-soon blink, the German edition question before a launch, covers from the data folder.</summary>
public partial class BoxView
{
    const float SlideSeconds = 0.5f;
    const float PauseSeconds = 0.25f;
    const float DimSeconds = 1;
    const float BlinkSeconds = 0.75f;

    /// <summary>Reads the open box's records and their titles, builds its tiles, then opens the panel.</summary>
    IEnumerator coSetupAdventureView()
    {
        var box = _box;
        if (box is null)
        {
            _routine = null;
            yield break;
        }
        var language = Globals.locale;
        _adventures.Clear();
        _missingRecords.Clear();
        foreach (var key in box.adventures)
        {
            if (key == TutoKey) continue;
            if (ReadAdventure(key, out var found) is not { } record) continue;
            if (record.hideIfNotLocalized && !IsLocalized(record)) continue;
            _adventures.Add(record);
            if (!found) _missingRecords.Add(record);
        }
        var n = _adventures.Count;

        if (adventureView?.Owner.GetComponent<Image>() is { } panelImage)
            panelImage.color = new Color(0, 0, 0, n == 1 ? 1 : 0);

        var boxSoon = _boxIndex >= 0 && _boxIndex < _boxItems.Count && _boxItems[_boxIndex].soon is { Owner.ActiveSelf: true };
        for (var i = 0; i < n; i++)
            if (MakeTile(i, n, boxSoon, language) is { } tile) _adventureItems.Add(tile);

        _adventureHeight = MathF.Ceiling(n / (float)TilesPerRow) * _adventureDefaultHeight;
        if (_boxIndex == _boxItems.Count - 1) _adventureHeight += shadowHeight;
        adventureRoot?.SetSize(1, _adventureHeight);

        yield return Wait.Seconds(PauseSeconds);
        _routine = StartRoutine(coOpenBox());
    }

    AdventureItem? MakeTile(int i, int n, bool boxSoon, string language)
    {
        if (adventurePrefab is null || adventureRoot is null) return null;
        var record = _adventures[i];
        var texts = ReadLocale(record.ID ?? "", language);
        var obj = SceneObject.Instantiate(adventurePrefab, adventureRoot.Owner);
        obj.Transform.LocalScale = Vector3.One;
        var tile = obj.GetComponent<AdventureItem>();
        if (tile is null)
        {
            Log.Error($"BoxView: the tile template {adventurePrefab.Path} has no AdventureItem");
            SceneObject.DestroyNow(obj);
            return null;
        }
        PlaceTile(obj.Rect!, i, n);

        if (tile.title is { } title)
            title.text = _missingRecords.Contains(record) ? LocalizationManager.instance[UnplayableText] ?? ""
                : texts is { Count: > 0 } && texts.TryGetValue("title", out var name) ? name : ComingSoonTitle;
        tile.playButton?.onClick.AddListener(AdventureSelected);
        if (tile.difficultyImage is { } difficulty)
        {
            var known = record.difficulty >= 0 && record.difficulty < difficultySprites.Count;
            difficulty.sprite = known ? difficultySprites[record.difficulty] : null;
            difficulty.Owner.SetActive(known);
        }
        tile.coverName = record.ID ?? "";
        if (tile.cover is { } cover)
        {
            var sprite = string.IsNullOrEmpty(record.ID) ? null : Assets.Load<Sprite>("Covers/" + record.ID);
            cover.sprite = sprite is null ? null : AdventureItem.Illustration(sprite.Texture);
            cover.color = sprite is null ? Color.black : Color.white;
            cover.material = GreyCopy(boxSoon || !IsLocalized(record) || _missingRecords.Contains(record) ? 1 : 0);
        }
        return tile;
    }

    /// <summary>Shows the panel under the open row, scrolls it into view and grows it while the rows below move down.</summary>
    IEnumerator coOpenBox()
    {
        UpdateScrollViewHeight(true);
        var row = _boxIndex >= 0 && _boxIndex < _boxItems.Count ? _boxItems[_boxIndex].trans : null;
        var panel = adventureView;
        if (row is null || panel is null)
        {
            _routine = null;
            yield break;
        }
        panel.Owner.SetActive(true);
        panel.AnchoredPosition = new Vector2(0, MathF.Floor(row.AnchoredPosition.Y - boxDelta));
        row.GetWorldCorners(_boxCorners);
        panel.SetSize(1, _adventureHeight);
        panel.GetWorldCorners(_adventureCorners);
        panel.SetSize(1, 0);
        yield return Wait.Seconds(PauseSeconds);

        var viewport = _scroll?.viewport ?? _scroll?.Rect;
        viewport?.GetWorldCorners(_scrollViewCorners);
        var shift = 0f;
        // A panel taller than the view stops with its first row of tiles at the view's top, never past it.
        if (_adventureCorners[0].Y < _scrollViewCorners[0].Y)
            shift = MathF.Min(_scrollViewCorners[0].Y - _adventureCorners[0].Y, _scrollViewCorners[1].Y - _adventureCorners[1].Y) / CanvasScale;
        else if (_boxCorners[1].Y > _scrollViewCorners[1].Y) shift = -(_boxCorners[1].Y - _scrollViewCorners[1].Y) / CanvasScale;
        if (shift != 0 && _scroll?.content is { } content)
        {
            _scroll.StopMovement();
            var from = content.AnchoredPosition;
            StartRoutine(Tween.coTweenLerp(SlideSeconds, from, from + new Vector2(0, shift),
                v => content.AnchoredPosition = v, Tween.easeInOutCubic));
        }
        var last = StartRoutine(Tween.coTweenLerp(SlideSeconds, 0f, _adventureHeight, h => panel.SetSize(1, h), Tween.easeInOutCubic));
        foreach (var i in BoxesBelow(_boxIndex)) last = StartRoutine(coPushBox(i, _adventureHeight));
        yield return last;
        yield return Wait.Seconds(PauseSeconds);

        if (_box?.ID == DemosBox) _alertDialog?.Show(LocalizationManager.instance["print&play"] ?? "", 0);
        _routine = null;
    }

    /// <summary>Shrinks the panel while the rows below move back up, then drops the tiles; with
    /// <paramref name="openNewBox"/> the box already made the open one opens next.</summary>
    IEnumerator coCloseBox(int boxIndex, bool openNewBox)
    {
        var panel = adventureView;
        Routine? last = null;
        if (panel is not null)
            last = StartRoutine(Tween.coTweenLerp(SlideSeconds, _adventureHeight, 0f, h => panel.SetSize(1, h), Tween.easeInOutCubic));
        UpdateScrollViewHeight(false);
        foreach (var i in BoxesBelow(boxIndex)) last = StartRoutine(coPullBox(i, _adventureHeight));
        if (last is not null) yield return last;
        panel?.Owner.SetActive(false);
        DestroyTiles();
        _routine = openNewBox ? StartRoutine(coSetupAdventureView()) : null;
    }

    IEnumerator coPushBox(int boxIndex, float height) => coMoveBox(boxIndex, -height);

    IEnumerator coPullBox(int boxIndex, float height) => coMoveBox(boxIndex, height);

    IEnumerator coMoveBox(int boxIndex, float dy)
    {
        if (boxIndex < 0 || boxIndex >= _boxItems.Count || _boxItems[boxIndex].trans is not { } row) yield break;
        var from = row.AnchoredPosition;
        var move = Tween.coTweenLerp(SlideSeconds, from, from + new Vector2(0, dy), v => row.AnchoredPosition = v, Tween.easeInOutCubic);
        while (move.MoveNext()) yield return move.Current;
    }

    /// <summary>Tweens a box cover from its current grey to grey (dim) or colour over a second.</summary>
    IEnumerator coDimBox(int boxIndex, bool dim)
    {
        if (boxIndex < 0 || boxIndex >= _boxItems.Count || _boxItems[boxIndex].cover is not { material: { } material } cover) yield break;
        var tween = Tween.coTweenLerp(DimSeconds, material.GetFloat(GreyAmount), dim ? 1f : 0f, v => SetGrey(cover, v), Tween.easeInOutCubic);
        while (tween.MoveNext()) yield return tween.Current;
    }

    /// <summary>The coming-soon glow lights up and fades, twice.</summary>
    IEnumerator coBlinkSoonImage(Image soon)
    {
        var dark = new Color(1, 1, 1, 0);
        for (var i = 0; i < 2; i++)
        {
            var up = Tween.coTweenLerp(BlinkSeconds, dark, Color.white, c => soon.color = c, Tween.easeInOutCubic);
            while (up.MoveNext()) yield return up.Current;
            var down = Tween.coTweenLerp(BlinkSeconds, Color.white, dark, c => soon.color = c, Tween.easeInOutCubic);
            while (down.MoveNext()) yield return down.Current;
        }
    }

    /// <summary>Asks about the printed German edition over the menu, then loads the game.</summary>
    IEnumerator coGermanClarification(bool tutorial)
    {
        var template = Assets.Load<Template>(GermanClarification.TemplatePath);
        var parent = _alertDialog?.Owner.Parent ?? Owner.Parent ?? Owner;
        if (template is not null)
        {
            var obj = SceneObject.Instantiate(template, parent);
            // Placed just under the alert dialog, which stays in front of it.
            if (_alertDialog is not null && _alertDialog.Owner.Parent == parent) obj.Transform.SiblingIndex = _alertDialog.Transform.SiblingIndex;
            if (obj.GetComponent<GermanClarification>() is { } clarification)
                yield return clarification.Show(tutorial);
            else Log.Error($"BoxView: the template \"{GermanClarification.TemplatePath}\" has no GermanClarification");
        }
        else Log.Error($"BoxView: no template \"{GermanClarification.TemplatePath}\"; the game loads without the edition question");
        SceneFader.LoadScene(AdventureScene.Name, 1);
    }

    /// <summary>Fills each tile's cover from the picture file Covers/&lt;ID&gt;.jpg of the data folder, one tile a frame.</summary>
    IEnumerator coLoadCovers()
    {
        foreach (var tile in _adventureItems.ToArray())
        {
            if (tile.IsDestroyed || tile.cover is null || !IsPlainKey(tile.coverName)) continue;
            var load = coLoadCover($"{Runtime.Current.Data.Root}/Covers/{tile.coverName}.jpg", tile.cover);
            while (load.MoveNext()) yield return load.Current;
            yield return null;
        }
    }

    /// <summary>Reads a picture file and puts it on the image; a read error leaves the image as it is.</summary>
    public static IEnumerator coLoadCover(string url, Image img)
    {
        var www = new DataRequest(DataFiles.WithScheme(url));
        while (!www.isDone) yield return null;
        if (www.error is not null || ImageCodec.Decode(www.bytes) is not { } bitmap) yield break;
        var texture = new Texture(Path.GetFileNameWithoutExtension(url), bitmap.Width, bitmap.Height, bitmap);
        img.sprite = AdventureItem.Illustration(texture);
    }
}
