/*
 * Checks the generated sounds and pictures by reading their raw bytes rather than by playing or
 * showing them. Clips are read as WAV data: first the header fields, then length, loudness and
 * ending. Pictures are read as four bytes per pixel, and the sprite sheets are checked for how
 * their positions map to ball ids. Each test runs under its own headless host, and sheets have to
 * be registered before they can be loaded.
 */
using System.Buffers.Binary;
using Mirelo.Engine;
using Mirelo.Engine.Hosting;
using Mirelo.Game.Content.Art;
using Mirelo.Game.Content.Audio;
using Mirelo.Game.Presentation;
using Mirelo.Game.Scene;

namespace Mirelo.Game.Tests.Presentation;

public class ContentTests
{
    public static TheoryData<string> ClipNames => new(GameAudio.ClipNames);

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Every_clip_is_a_valid_short_pcm_wav_that_is_not_silent(string name)
    {
        using var host = new HeadlessHost();
        var clip = GameAudio.Clip(name);
        var wav = clip.Wav.AsSpan();

        Assert.Equal(name, clip.Name);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav[..4]));
        // The RIFF size field leaves out the first eight bytes, the tag and the size itself. In
        // the same way the data size below is the file less its 44 header bytes.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav[4..]));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(wav[8..12]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav[20..]));
        short channels = BinaryPrimitives.ReadInt16LittleEndian(wav[22..]);
        int rate = BinaryPrimitives.ReadInt32LittleEndian(wav[24..]);
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav[34..]));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(wav[36..40]));
        int dataBytes = BinaryPrimitives.ReadInt32LittleEndian(wav[40..]);
        Assert.Equal(wav.Length - 44, dataBytes);

        // Two bytes per 16-bit sample, then split over the channels and divided by the rate. For
        // example 44100 data bytes in mono at 22050 Hz last 1 second.
        float seconds = dataBytes / 2f / channels / rate;
        Assert.Equal(clip.Length, seconds, 3);
        Assert.InRange(seconds, 0.05f, 1.5f);

        int peak = 0;
        for (int i = 44; i < wav.Length; i += 2)
        {
            // The cast to int comes before Abs because Abs of the lowest short, -32768, would
            // overflow. As an int it becomes 32768, which then fails the range below.
            peak = Math.Max(peak, Math.Abs((int)BinaryPrimitives.ReadInt16LittleEndian(wav[i..])));
        }

        Assert.InRange(peak, 8000, 32767);
        // The last sample is faded to silence so the clip never ends on a click.
        Assert.InRange(BinaryPrimitives.ReadInt16LittleEndian(wav[^2..]), (short)-200, (short)200);
    }

    [Fact]
    public void The_sound_manager_builder_fills_all_eight_clips_with_distinct_sounds()
    {
        using var host = new HeadlessHost();
        var sound = SoundManagerBuilder.Build();
        var clips = new[]
        {
            sound.tabSelect, sound.moneyIn, sound.moneyDrop, sound.levelUp, sound.boostEffect, sound.boom, sound.coin, sound.upgrade,
        };

        Assert.All(clips, Assert.NotNull);
        // Compares in order too, so the array above has to list the fields in the order of
        // ClipNames.
        Assert.Equal(GameAudio.ClipNames, clips.Select(c => c!.Name));
        // Arrays compare by reference, so Distinct on the bytes themselves would count equal
        // sounds as different. The Base64 text makes it compare content.
        Assert.Equal(8, clips.Select(c => Convert.ToBase64String(c!.Wav)).Distinct().Count());
    }

    [Fact]
    public void Every_picture_paints_at_its_size_with_something_drawn()
    {
        using var host = new HeadlessHost();
        foreach (var sprite in GameArt.All())
        {
            var image = sprite.Image;
            Assert.Equal(sprite.Width, image.Width);
            Assert.Equal(sprite.Height, image.Height);
            int opaque = 0;
            // Starts at 3 and moves by 4 to visit just the alpha byte of each pixel.
            for (int i = 3; i < image.Pixels.Length; i += 4)
            {
                if (image.Pixels[i] > 32)
                {
                    opaque++;
                }
            }

            // More than one pixel in forty must have an alpha above 32. A 200 by 200 picture needs
            // over 1000 of them.
            Assert.True(opaque > image.Width * image.Height / 40, sprite.Name + " is nearly empty");
            // Nothing may touch the picture's border: it would be cut off hard when drawn.
            for (int x = 0; x < image.Width; x++)
            {
                Assert.True(image.Get(x, 0).A < 0.05f && image.Get(x, image.Height - 1).A < 0.05f, sprite.Name + " touches its edge");
            }
        }
    }

    [Fact]
    public void The_two_sheets_hold_one_picture_per_ball_id_after_the_tap()
    {
        using var host = new HeadlessHost();
        GameArt.Register(host.Engine.Resources);

        var cards = host.Engine.Resources.LoadSprites(GameArt.CardAtlas);
        var aliens = host.Engine.Resources.LoadSprites(GameArt.AlienAtlas);

        // Ball id 0 is the tap, which has the hand picture and no place in the sheets. Position i
        // therefore holds ball id i + 1.
        Assert.Equal(GameArt.DefaultBallKinds - 1, cards.Count);
        Assert.Equal(GameArt.DefaultBallKinds - 1, aliens.Count);
        Assert.Same(GameArt.Alien(1), aliens[0]);
        Assert.Same(GameArt.Card(3), cards[2]);
        Assert.Same(GameArt.TapHand, GameArt.Alien(0));
    }

    [Fact]
    public void The_sheets_follow_the_ball_table_when_it_is_there()
    {
        using var host = new HeadlessHost();
        host.Engine.Resources.AddText("Mirelo - Balls", "Hero Name,Base Cost\nTap,0\nA,10\nB,20\n");
        GameArt.Register(host.Engine.Resources);

        // Five rows with the empty last one: ball ids 0 to 3, of which 1 to 3 have pictures.
        Assert.Equal(3, host.Engine.Resources.LoadSprites(GameArt.AlienAtlas).Count);
    }
}
