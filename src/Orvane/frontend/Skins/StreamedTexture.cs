using System.Numerics;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Frontend;

/// <summary>Fills the image beside it from a picture file of the data folder, once, on the frame after it is created.</summary>
public sealed class StreamedTexture : Component
{
    /// <summary>The picture's path relative to the data folder.</summary>
    public string path = "";

    protected override void OnCreate() => StreamedTextureManager.Instance.RegisterTexture(this);

    /// <summary>Reads the picture into a new sprite centred on its pivot; an image that already has a sprite is left alone.</summary>
    public void LoadTexture()
    {
        if (IsDestroyed) return;
        var image = GetComponent<Image>();
        if (image is null || image.sprite is not null) return;
        var www = DataFiles.Read(Runtime.Current.Data.Root + "/" + path);
        var texture = new Texture(System.IO.Path.GetFileNameWithoutExtension(path), 1, 1);
        // An unreadable picture leaves a named placeholder rather than nothing: the image still shows where it belongs.
        if (www.error is not null) Log.Info(www.error);
        else texture.LoadImage(www.bytes);
        image.sprite = new Sprite(texture, new RectF(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), name: texture.Name);
    }
}
