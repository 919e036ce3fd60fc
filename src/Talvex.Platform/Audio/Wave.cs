namespace Talvex.Platform.Audio;

/// <summary>Oscillator shapes.</summary>
public enum Wave
{
    Sine,
    /// <summary>A pulse wave; its duty cycle is 0.5 unless a tone asks for another.</summary>
    Square,
    Saw,
    Triangle,
    /// <summary>Noise redrawn twice per cycle of the frequency: high frequencies hiss, low ones rumble (drums, hats).</summary>
    Noise,
}

/// <summary>Noise spectra: white is flat, pink falls 3 dB per octave, brown 6 dB (a deep rumble).</summary>
public enum NoiseColor
{
    White,
    Pink,
    Brown,
}

/// <summary>How a pitch sweep moves between its two frequencies.</summary>
public enum SweepCurve
{
    /// <summary>Equal musical intervals per second, which is how a falling pitch sounds natural.</summary>
    Exponential,
    Linear,
}
