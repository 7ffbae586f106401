using System.Globalization;
using System.Runtime.CompilerServices;
using Orvane.Platform;

namespace Orvane.App;

/// <summary>
/// The audio model's output through the page: each command becomes a message, and the page plays the clips with Web
/// Audio from the data folder's WAV files, which it fetches itself. A clip made in code has no file: it is sent once
/// as WAV bytes, when not too long for a message. The model stays the authority on positions and ends.
/// </summary>
/// <remarks>A clip sent as bytes is one binary message: kind 3, the clip's key length (2 bytes, little-endian), the key in UTF-8, the WAV file.</remarks>
internal sealed class PageAudioOutput(PageLink link, string dataFolder) : IAudioOutput
{
    public const byte ClipKind = 3;
    const int MaxSentClipBytes = 4 * 1024 * 1024;

    readonly string _data = Path.GetFullPath(dataFolder);
    readonly ConditionalWeakTable<AudioClip, string> _keys = [];
    readonly HashSet<string> _sentTo = [];
    readonly Dictionary<int, Playing> _playing = [];
    readonly List<int> _ids = [];
    int _page, _lastKey;

    /// <summary>A voice the page was told to play: enough to tell a page that takes over where it has got to.</summary>
    sealed record Playing(AudioClip Clip, float Volume, float Pitch, bool Loop, double Position, double Since);

    /// <summary>The rate browsers mix at on most devices.</summary>
    public int SampleRate => 48000;

    public void Start(int voice, AudioClip clip, float volume, float pitch, bool loop, double position)
    {
        _playing[voice] = new Playing(clip, volume, pitch, loop, position, Now);
        Send(voice, clip, volume, pitch, loop, position);
    }

    void Send(int voice, AudioClip clip, float volume, float pitch, bool loop, double position)
    {
        var url = Url(clip);
        if (url is null) return;
        link.Send(string.Create(CultureInfo.InvariantCulture,
            $$"""{"t":"audio","c":"start","v":{{voice}},"url":{{Json.Text(url)}},"vol":{{volume}},"pitch":{{pitch}},"loop":{{Json.Bool(loop)}},"pos":{{position}}}"""));
    }

    public void Change(int voice, float volume, float pitch, bool loop)
    {
        if (_playing.TryGetValue(voice, out var p))
        {
            // The position so far at the old pitch, then on from now at the new one.
            var at = p.Position + (Now - p.Since) * p.Pitch;
            _playing[voice] = new Playing(p.Clip, volume, pitch, loop, at, Now);
        }
        link.Send(string.Create(CultureInfo.InvariantCulture,
            $$"""{"t":"audio","c":"change","v":{{voice}},"vol":{{volume}},"pitch":{{pitch}},"loop":{{Json.Bool(loop)}}}"""));
    }

    public void Pause(int voice)
    {
        _playing.Remove(voice);
        link.Send(string.Create(CultureInfo.InvariantCulture, $$"""{"t":"audio","c":"pause","v":{{voice}}}"""));
    }

    public void Stop(int voice)
    {
        _playing.Remove(voice);
        link.Send(string.Create(CultureInfo.InvariantCulture, $$"""{"t":"audio","c":"stop","v":{{voice}}}"""));
    }

    /// <summary>A page that takes over hears what is playing, from where it has got to.</summary>
    public void PageChanged()
    {
        _ids.Clear();
        _ids.AddRange(_playing.Keys);
        foreach (var voice in _ids)
        {
            var p = _playing[voice];
            var at = p.Position + (Now - p.Since) * p.Pitch;
            var length = p.Clip.lengthPrecise;
            if (p.Loop && length > 0) at = ((at % length) + length) % length;
            else if (at < 0 || at >= length)
            {
                _playing.Remove(voice);
                continue;
            }
            Send(voice, p.Clip, p.Volume, p.Pitch, p.Loop, at);
        }
    }

    static double Now => Runtime.Current.RealTime;

    /// <summary>Where the page finds the clip: its file under /data, or a key for bytes sent to this page.</summary>
    string? Url(AudioClip clip)
    {
        if (clip.SourceFile is { } file)
        {
            var full = Path.GetFullPath(file);
            if (full.StartsWith(_data + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            {
                var relative = Path.GetRelativePath(_data, full).Split(Path.DirectorySeparatorChar);
                return "/data/" + string.Join('/', relative.Select(Uri.EscapeDataString));
            }
        }
        return SendBytes(clip);
    }

    string? SendBytes(AudioClip clip)
    {
        if (link.Current is not { } page) return null;
        if (page.Id != _page)
        {
            _page = page.Id;
            _sentTo.Clear();
        }
        if (!_keys.TryGetValue(clip, out var key))
        {
            key = $"clip:{++_lastKey}";
            _keys.Add(clip, key);
        }
        if (_sentTo.Contains(key)) return key;
        if ((long)clip.samples * clip.channels * 2 > MaxSentClipBytes)
        {
            Log.Warning($"The clip {clip.name} is too long to send to the page; it plays silently");
            return null;
        }
        var wav = WavWriter.Encode(clip);
        var keyBytes = System.Text.Encoding.UTF8.GetBytes(key);
        var message = new byte[3 + keyBytes.Length + wav.Length];
        message[0] = ClipKind;
        message[1] = (byte)keyBytes.Length;
        message[2] = (byte)(keyBytes.Length >> 8);
        keyBytes.CopyTo(message, 3);
        wav.CopyTo(message, 3 + keyBytes.Length);
        _ = page.SendBinary(message);
        _sentTo.Add(key);
        return key;
    }
}
