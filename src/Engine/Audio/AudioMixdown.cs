namespace Vornix.Engine;

/// <summary>
/// Turns what a recorder was told into the sound a player would have heard: every voice from its start, at
/// its pitch (read between samples), its gains as they were changed (each change ramped over a few
/// milliseconds, as a device's mixer would), paused and resumed, stopped or played out, looped if it loops,
/// panned by the same law as the desktop's device, and summed into stereo. Clips are made as needed.
/// </summary>
public static class AudioMixdown
{
    /// <summary>Seconds a gain change takes to arrive.</summary>
    private const double RampSeconds = 0.005;

    /// <summary>Interleaved stereo samples from time 0 to <paramref name="seconds"/>, unclipped.</summary>
    public static float[] Render(IReadOnlyList<AudioEvent> events, double seconds, int sampleRate = SoundClip.StandardRate)
    {
        int frames = (int)Math.Ceiling(Math.Max(0, seconds) * sampleRate);
        var mix = new float[frames * 2];
        var byVoice = new Dictionary<int, List<AudioEvent>>();
        foreach (AudioEvent e in events)
        {
            if (!byVoice.TryGetValue(e.Voice, out List<AudioEvent>? list)) byVoice[e.Voice] = list = new List<AudioEvent>();
            list.Add(e);
        }
        foreach (List<AudioEvent> voice in byVoice.Values)
        {
            if (voice[0].Kind == AudioEventKind.Start) RenderVoice(voice, mix, sampleRate);
        }
        return mix;
    }

    /// <summary>Left and right levels of a pan (−1 left to 1 right) by the device's law: about −3 dB each at the centre.</summary>
    public static (float left, float right) PanLevels(float pan)
    {
        float l = Math.Clamp(0.5f - 0.5f * pan, 0f, 1f);
        float r = 1f - l;
        return (0.5f * l * (3f - l * l), 0.5f * r * (3f - r * r));
    }

    private static void RenderVoice(List<AudioEvent> events, float[] mix, int rate)
    {
        AudioEvent start = events[0];
        SoundClip clip = start.Set.Clip(start.Variation);
        bool loops = start.Set.Loops;
        float[] src = clip.Samples;
        int channels = clip.Channels;
        int clipFrames = clip.Frames;
        double step = start.Pitch * clip.SampleRate / rate;
        (float panL, float panR) = PanLevels(start.Pan);
        int frames = mix.Length / 2;
        int at = (int)Math.Round(start.Time * rate);
        double pos = 0;
        double gain = start.Gain, target = start.Gain, ramp = 0;
        bool paused = false;
        int next = 1;
        for (int f = at; f < frames; f++)
        {
            while (next < events.Count && events[next].Time * rate <= f)
            {
                AudioEvent e = events[next++];
                switch (e.Kind)
                {
                    case AudioEventKind.Gain:
                        target = e.Gain;
                        ramp = (target - gain) / (RampSeconds * rate);
                        break;
                    case AudioEventKind.Pause: paused = true; break;
                    case AudioEventKind.Resume: paused = false; break;
                    case AudioEventKind.Stop: return;
                }
            }
            if (paused) continue;
            if (gain != target)
            {
                gain += ramp;
                if ((ramp > 0 && gain > target) || (ramp < 0 && gain < target) || ramp == 0) gain = target;
            }
            int i0 = (int)pos;
            if (i0 >= clipFrames)
            {
                if (!loops) return;
                pos -= clipFrames;
                i0 = (int)pos;
            }
            int i1 = i0 + 1 < clipFrames ? i0 + 1 : loops ? 0 : i0;
            float t = (float)(pos - i0);
            float left, right;
            if (channels == 1)
            {
                left = right = src[i0] + (src[i1] - src[i0]) * t;
            }
            else
            {
                left = src[i0 * 2] + (src[i1 * 2] - src[i0 * 2]) * t;
                right = src[i0 * 2 + 1] + (src[i1 * 2 + 1] - src[i0 * 2 + 1]) * t;
            }
            mix[f * 2] += (float)(left * gain * panL);
            mix[f * 2 + 1] += (float)(right * gain * panR);
            pos += step;
        }
    }
}
