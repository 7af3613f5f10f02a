/*
 * Lists the WAV files to generate, pairing each output path with a function that synthesises its
 * bytes only when called.
 */
namespace Duskvale.Content;

/// <summary>Synthesises the music and the effects. The announcer is recorded beforehand, by scripts/render-voices.</summary>
public sealed class Sounds : IGenerator
{
    /// <summary>
    /// Music scales itself to the one peak fixed in Score, while each effect passes its own. A new
    /// row in SoundEffects.All gets its file without a change here.
    /// </summary>
    public IEnumerable<Recipe> Recipes(string contentFolder) =>
    [
        new("BuiltIn/Audio/BGM/BGM01.wav", () => Music.Title().ToWav()),
        new("Audio/BGM/Lobby01.wav", () => Music.Lobby().ToWav()),
        new("Audio/BGM/DayBGM01.wav", () => Music.Day().ToWav()),
        new("Audio/BGM/NightBGM01.wav", () => Music.Night().ToWav()),
        new("Audio/BGM/Vote01.wav", () => Music.Vote().ToWav()),
        new("Audio/BGM/Excuse01.wav", () => Music.LastArgument().ToWav()),
        new("Audio/BGM/FinalVoting01.wav", () => Music.FinalVote().ToWav()),
        .. SoundEffects.All.Select(effect => new Recipe($"Audio/SFX/{effect.Name}.wav", () => effect.Record().ToWav(effect.Peak))),
    ];
}
