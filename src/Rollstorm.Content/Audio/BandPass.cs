/*
 * Filters one sample per call, working out its coefficients anew from the centre passed in. The
 * last two inputs and outputs are its memory, so samples must go in order through the same
 * variable: a copy of the struct carries on separately.
 */
namespace Rollstorm.Content.Audio;

/// <summary>A two-pole band-pass filter (constant peak gain) whose centre may move from sample to sample.</summary>
public struct BandPass
{
    private readonly float _q;
    private readonly float _sampleRate;
    private float _x1;
    private float _x2;
    private float _y1;
    private float _y2;

    public BandPass(float q, float sampleRate)
    {
        _q = q;
        _sampleRate = sampleRate;
        _x1 = _x2 = _y1 = _y2 = 0f;
    }

    public float Process(float x, float centreHz)
    {
        // At 44100 Hz the upper limit is 19845 Hz, below half the rate, which keeps the sine and
        // so alpha positive.
        float w = 2f * MathF.PI * Math.Clamp(centreHz, 20f, _sampleRate * 0.45f) / _sampleRate;
        float alpha = MathF.Sin(w) / (2f * _q);
        float a0 = 1f + alpha;
        float b0 = alpha / a0;
        float a1 = -2f * MathF.Cos(w) / a0;
        float a2 = (1f - alpha) / a0;
        float y = (b0 * x) - (b0 * _x2) - (a1 * _y1) - (a2 * _y2);
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }
}
