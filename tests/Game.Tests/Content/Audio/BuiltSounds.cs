using Vornix.Content.Audio;
using Vornix.Engine;

namespace Vornix.Game.Tests;

/// <summary>Every take of every sound of the game, made once for the synthesiser's tests (the music takes a moment).</summary>
public sealed class BuiltSounds
{
    public readonly (SoundRecipe recipe, int take, SoundClip clip)[] all;

    public BuiltSounds()
    {
        var list = new List<(SoundRecipe, int, SoundClip)>();
        foreach (SoundRecipe r in GameSounds.Recipes)
        {
            for (int i = 0; i < r.Takes; i++) list.Add((r, i, r.Make(i)));
        }
        all = list.ToArray();
    }
}
