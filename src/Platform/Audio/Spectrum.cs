namespace Orvane.Platform;

/// <summary>The weighting applied to a window of samples before its spectrum is taken.</summary>
public enum FftWindow { Rectangular, Triangle, Hamming, Hanning, Blackman, BlackmanHarris }

/// <summary>
/// The amplitude spectrum of a window of samples. For n bins it transforms 2n samples, so bin k is centred on
/// k x rate / 2 / n Hz and the bins span 0 to half the rate. Amplitudes are scaled by the window's gain: a sine of
/// amplitude A centred on a bin reads A there. Buffers are kept between calls.
/// </summary>
internal sealed class Spectrum
{
    float[] _signal = [], _re = [], _im = [], _window = [];
    FftWindow _windowKind;
    float _windowGain;

    /// <summary>A buffer of 2n samples for the caller to fill with the signal, oldest first.</summary>
    public Span<float> Signal(int bins)
    {
        if (_signal.Length != 2 * bins) _signal = new float[2 * bins];
        return _signal;
    }

    public static bool ValidSize(int bins) => bins >= 2 && bins <= 16384 && (bins & (bins - 1)) == 0;

    /// <summary>The spectrum of the signal last filled in, into <paramref name="bins"/>.</summary>
    public void Compute(Span<float> bins, FftWindow window)
    {
        var size = 2 * bins.Length;
        if (_re.Length != size)
        {
            _re = new float[size];
            _im = new float[size];
            _window = [];
        }
        if (_window.Length != size || _windowKind != window) BuildWindow(size, window);
        for (var i = 0; i < size; i++)
        {
            _re[i] = _signal[i] * _window[i];
            _im[i] = 0;
        }
        Transform(_re, _im);
        for (var k = 0; k < bins.Length; k++)
        {
            var magnitude = MathF.Sqrt(_re[k] * _re[k] + _im[k] * _im[k]);
            bins[k] = (k == 0 ? magnitude : 2 * magnitude) / _windowGain;
        }
    }

    void BuildWindow(int size, FftWindow kind)
    {
        _window = new float[size];
        _windowKind = kind;
        _windowGain = 0;
        var last = size - 1;
        for (var i = 0; i < size; i++)
        {
            var x = 2 * Math.PI * i / last;
            var w = kind switch
            {
                FftWindow.Triangle => 1 - Math.Abs((i - last / 2.0) / (last / 2.0)),
                FftWindow.Hamming => 0.54 - 0.46 * Math.Cos(x),
                FftWindow.Hanning => 0.5 - 0.5 * Math.Cos(x),
                FftWindow.Blackman => 0.42 - 0.5 * Math.Cos(x) + 0.08 * Math.Cos(2 * x),
                FftWindow.BlackmanHarris => 0.35875 - 0.48829 * Math.Cos(x) + 0.14128 * Math.Cos(2 * x) - 0.01168 * Math.Cos(3 * x),
                _ => 1.0,
            };
            _window[i] = (float)w;
            _windowGain += (float)w;
        }
    }

    /// <summary>In-place radix-2 transform; the length is a power of two.</summary>
    static void Transform(float[] re, float[] im)
    {
        var n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        for (var len = 2; len <= n; len <<= 1)
        {
            var angle = -2 * Math.PI / len;
            var wr = Math.Cos(angle);
            var wi = Math.Sin(angle);
            for (var start = 0; start < n; start += len)
            {
                double cr = 1, ci = 0;
                for (var k = 0; k < len / 2; k++)
                {
                    var a = start + k;
                    var b = a + len / 2;
                    var tr = (float)(re[b] * cr - im[b] * ci);
                    var ti = (float)(re[b] * ci + im[b] * cr);
                    re[b] = re[a] - tr;
                    im[b] = im[a] - ti;
                    re[a] += tr;
                    im[a] += ti;
                    var next = cr * wr - ci * wi;
                    ci = cr * wi + ci * wr;
                    cr = next;
                }
            }
        }
    }
}
