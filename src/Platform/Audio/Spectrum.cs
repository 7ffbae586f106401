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
    float[] _signal = [], _re = [], _im = [], _window = [], _cos = [], _sin = [];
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
        var half = bins.Length;
        if (_re.Length != half)
        {
            _re = new float[half];
            _im = new float[half];
            BuildRotations(size);
        }
        if (_window.Length != size || _windowKind != window) BuildWindow(size, window);
        // The signal is real: its even samples go in as real parts and its odd ones as imaginary parts of a transform
        // half as long, whose result is then split into the spectrum of the whole.
        for (var i = 0; i < half; i++)
        {
            _re[i] = _signal[2 * i] * _window[2 * i];
            _im[i] = _signal[2 * i + 1] * _window[2 * i + 1];
        }
        Transform(_re, _im, _cos, _sin);
        for (var k = 0; k < half; k++)
        {
            var m = k == 0 ? 0 : half - k;
            float zr = _re[k], zi = _im[k], cr = _re[m], ci = -_im[m];
            float er = (zr + cr) / 2, ei = (zi + ci) / 2, or = (zi - ci) / 2, oi = (cr - zr) / 2;
            float wr = _cos[k], wi = _sin[k];
            var xr = er + wr * or - wi * oi;
            var xi = ei + wr * oi + wi * or;
            var magnitude = MathF.Sqrt(xr * xr + xi * xi);
            bins[k] = (k == 0 ? magnitude : 2 * magnitude) / _windowGain;
        }
    }

    /// <summary>cos and sin of -2 pi k / size for k below size / 2; the half-length transform uses every second one.</summary>
    void BuildRotations(int size)
    {
        _cos = new float[size / 2];
        _sin = new float[size / 2];
        for (var k = 0; k < size / 2; k++)
        {
            var angle = -2 * Math.PI * k / size;
            _cos[k] = (float)Math.Cos(angle);
            _sin[k] = (float)Math.Sin(angle);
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

    /// <summary>In-place radix-2 transform; the length n is a power of two and the rotations are those of length 2n.</summary>
    static void Transform(float[] re, float[] im, float[] cos, float[] sin)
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
            var half = len / 2;
            var stride = 2 * n / len;
            for (var start = 0; start < n; start += len)
            {
                for (var k = 0; k < half; k++)
                {
                    var a = start + k;
                    var b = a + half;
                    var cr = cos[k * stride];
                    var ci = sin[k * stride];
                    var tr = re[b] * cr - im[b] * ci;
                    var ti = re[b] * ci + im[b] * cr;
                    re[b] = re[a] - tr;
                    im[b] = im[a] - ti;
                    re[a] += tr;
                    im[a] += ti;
                }
            }
        }
    }
}
