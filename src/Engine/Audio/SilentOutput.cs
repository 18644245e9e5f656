namespace Vornix.Engine;

/// <summary>Plays nothing: an engine without a sound device, and every engine until a host gives it another.</summary>
public sealed class SilentOutput : IAudioOutput
{
    public void BeginFrame(double time) { }
    public bool Start(int voice, SoundSet set, int variation, float gain, float pitch, float pan) => true;
    public void SetGain(int voice, float gain) { }
    public void Pause(int voice) { }
    public void Resume(int voice) { }
    public void Stop(int voice) { }
    public void EndFrame() { }
}
