using Mirelo.Engine.Audio;

namespace Mirelo.Game.Presentation;

/// <summary>What the sound manager's builder hands <see cref="MCRuvo1"/> once: its sound source and its clips.</summary>
/// <param name="Source">The one source that plays every clip.</param>
/// <param name="Clips">The eight clips.</param>
public sealed record MCRuvo1Wiring(AudioSource Source, SoundClips Clips);
