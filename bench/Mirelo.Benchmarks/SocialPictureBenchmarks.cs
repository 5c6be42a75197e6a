using BenchmarkDotNet.Attributes;
using Mirelo.Engine;
using Mirelo.Engine.Resources;
using Mirelo.Game;
using Mirelo.Game.Content.Art;
using Mirelo.Platform.Social;

namespace Mirelo.Benchmarks;

/// <summary>
/// What one avatar costs the local graph service and the game: painting it (once per id and size, then cached by
/// the service), writing it as PNG, and reading it back on the game's side (off the main thread).
/// </summary>
[MemoryDiagnoser]
public class SocialPictureBenchmarks
{
    private byte[] png = [];
    private PixelImage image = new(1, 1);

    /// <summary>Side of the avatar: 120 for friends, 200 for the profile picture.</summary>
    [Params(120, 200)]
    public int Size { get; set; }

    /// <summary>Paints and encodes one avatar to read back.</summary>
    [GlobalSetup]
    public void Setup()
    {
        image = SocialArt.Avatar("10000002", Size);
        png = PngCodec.Encode(image);
    }

    /// <summary>Painting an avatar from its id.</summary>
    [Benchmark]
    public PixelImage Paint() => SocialArt.Avatar("10000002", Size);

    /// <summary>Writing it as PNG.</summary>
    [Benchmark]
    public byte[] Encode() => PngCodec.Encode(image);

    /// <summary>Reading the PNG back.</summary>
    [Benchmark]
    public PixelImage? Decode() => PngCodec.TryDecode(png, SocialSettings.MaxPictureSide, out var decoded, out _) ? decoded : null;
}
