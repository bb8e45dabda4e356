using Tessera.SoundGen.Dsp;

namespace Tessera.SoundGen.Clips;

/// <summary>One generated clip: its catalogue key, file, what it is for in the game and how it is made.</summary>
public sealed record ClipRecipe(
    string Key,
    string File,
    bool Loop,
    ClipFormat Format,
    double Quality,
    string Description,
    string PlayedFor,
    Func<GenerationContext, AudioBuffer> Render);

/// <summary>What a generator may need besides its own code: a scratch folder for the speech tools.</summary>
public sealed record GenerationContext(string ScratchFolder);
