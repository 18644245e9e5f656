using Vornix.Engine;
using Vornix.UI.Kit;

namespace Vornix;

/// <summary>
/// The volume keys, in the menu and the round alike: <c>-</c> and <c>=</c> (and the keypad's − and +) turn the
/// master volume down and up a step, Ctrl+M mutes and unmutes; a step while muted unmutes first. Each change
/// is saved and shown in a short note, and a step is heard as a click at the new volume. Nothing happens while
/// a name is being typed. One object of the run holds them: the first scene's entry makes it and applies the
/// stored settings.
/// </summary>
public sealed class VolumeKeys : MonoBehaviour, IUpdate
{
    public const float step = 0.1f;
    public const float noteSeconds = 1f;

    /// <summary>The run's volume keys, made (with the stored settings applied) by the first scene that asks.</summary>
    public static VolumeKeys Ensure()
    {
        VolumeKeys? keys = EngineObject.FindObjectOfType<VolumeKeys>(true);
        if (keys != null) return keys;
        var go = new GameObject("VolumeKeys");
        EngineObject.DontDestroyOnLoad(go);
        AudioSettings.Apply(GameEngine.Current);
        return go.AddComponent<VolumeKeys>();
    }

    public void Update()
    {
        if (TextEntry.typing) return;
        if (Input.controlHeld)
        {
            if (Input.GetKeyDown(KeyCode.M)) ToggleMute();
            return;
        }
        if (Input.GetKeyDown(KeyCode.Minus) || Input.GetKeyDown(KeyCode.KeypadMinus)) Change(-step);
        if (Input.GetKeyDown(KeyCode.Equals) || Input.GetKeyDown(KeyCode.Plus)) Change(step);
    }

    /// <summary>The master volume a step up or down (kept on whole steps), unmuted.</summary>
    public void Change(float delta)
    {
        GameEngine engine = GameEngine.Current;
        AudioService audio = engine.Audio;
        audio.Muted = false;
        audio.MasterVolume = MathF.Round((audio.MasterVolume + delta) / step) * step;
        AudioSettings.SaveMaster(engine);
        Audio.Play(UISounds.Click);
        Note(engine);
    }

    public void ToggleMute()
    {
        GameEngine engine = GameEngine.Current;
        engine.Audio.Muted = !engine.Audio.Muted;
        AudioSettings.SaveMaster(engine);
        Note(engine);
    }

    private static void Note(GameEngine engine)
    {
        AudioService audio = engine.Audio;
        int percent = (int)MathF.Round(audio.MasterVolume * 100f);
        engine.Screen.ShowNote(audio.Muted ? Loc.Text("SOUND_OFF") : Loc.FormattedText("VOLUME_NOTE", percent), noteSeconds);
    }
}
