/*
 * Writes each clip of GameSounds.All to a folder through WavFile and reports its length, peak and
 * RMS level on one tab-separated line. Run handles the folder, the output and the exit code, while
 * Peak and Rms measure amplitudes that Db turns into decibels.
 */
using Kickabout.Engine;
using Kickabout.Game.Content;

namespace Kickabout.Game.Audio;

/// <summary>--export-sounds DIR: writes every synthesized sound of the game as a WAV file.</summary>
public static class SoundExport
{
    /// <summary>Returns the exit code: 0 when every file was written, 2 when the folder cannot be used.</summary>
    public static int Run(string dir, TextWriter? output = null, TextWriter? errors = null)
    {
        output ??= Console.Out;
        errors ??= Console.Error;
        if (string.IsNullOrWhiteSpace(dir))
        {
            errors.WriteLine("kickabout: --export-sounds needs a folder to write into");
            return 2;
        }
        try
        {
            // Does nothing when the folder already exists, and files of the same names are
            // overwritten.
            Directory.CreateDirectory(dir);
            foreach (var clip in GameSounds.All)
            {
                string path = Path.Combine(dir, clip.Name + ".wav");
                WavFile.Write(path, clip);
                output.WriteLine($"{path}\t{clip.Length:0.000} s\tpeak {Db(Peak(clip)):0.0} dBFS\trms {Db(Rms(clip)):0.0} dBFS");
            }
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // A failure midway ends the export, but the files written before it stay.
            errors.WriteLine($"kickabout: --export-sounds {dir}: {e.Message}");
            return 2;
        }
    }

    /// <summary>
    /// Zero has no logarithm, so silence reads as negative infinity; an amplitude of 0.5 gives
    /// about -6.0.
    /// </summary>
    private static float Db(float v) => v <= 0f ? float.NegativeInfinity : 20f * MathF.Log10(v);

    private static float Peak(AudioClip c)
    {
        float p = 0f;
        // Scaled to float before Abs, because the absolute value of -32768 does not fit a short.
        foreach (var s in c.Pcm) p = MathF.Max(p, MathF.Abs(s * AudioClip.SampleScale));
        return p;
    }

    private static float Rms(AudioClip c)
    {
        double sum = 0;
        foreach (var s in c.Pcm) sum += (double)(s * AudioClip.SampleScale) * (s * AudioClip.SampleScale);
        // An empty clip counts as silence, which avoids dividing zero by zero.
        return c.Pcm.Length == 0 ? 0f : (float)Math.Sqrt(sum / c.Pcm.Length);
    }
}
