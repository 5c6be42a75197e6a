using Mirelo.Engine;
using Mirelo.Engine.Audio;
using Mirelo.Engine.Core;
using Mirelo.Game.Content.Audio;
using Mirelo.Game.Presentation;

namespace Mirelo.Game.Presentation;

using Scene = Mirelo.Engine.Core.Scene;

/// <summary>Builds the sound manager: one object with the sound source and the eight synthesised clips.</summary>
public static class SoundManagerBuilder
{
    /// <summary>Scene volume of the sound source.</summary>
    public const float Volume = 0.8f;

    /// <summary>Builds the sound manager under <paramref name="parent"/> (or at the root) and returns it; sound starts on.</summary>
    public static MCRuvo1 Build(Transform? parent = null, string name = "SoundManager")
    {
        var go = new GameObject(name, parent);
        var source = go.AddComponent<AudioSource>();
        source.Volume = Volume;
        source.Mute = false;
        var sound = go.AddComponent<MCRuvo1>();
        sound.Wire(source);
        GameAudio.AssignTo(sound);
        return sound;
    }
}
