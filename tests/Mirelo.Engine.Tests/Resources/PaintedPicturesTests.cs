/*
 * Checks a store that keeps painted pictures on disk. GetOrPaint returns the stored picture if its
 * file is sound and matches both recipe and size, and otherwise calls the painter and writes the
 * result. Writing is waited for through WhenWritten, so the tests await it before a second store
 * on the same folder, playing the next start, looks for the file. Counting painter calls shows
 * which way was taken.
 */
using Mirelo.Engine.Primitives;
using Mirelo.Engine.Resources;
using Mirelo.Engine.Tests.Prefs;

namespace Mirelo.Engine.Tests.Resources;

public class PaintedPicturesTests
{
    /// <summary>
    /// The size must match the 5 by 3 that the tests ask GetOrPaint for.
    /// </summary>
    private static PixelImage Paint(Color colour)
    {
        var image = new PixelImage(5, 3);
        image.Set(1, 2, colour);
        image.Set(4, 0, Color.White);
        return image;
    }

    [Fact]
    public async Task A_picture_painted_once_is_read_back_by_the_next_start_and_a_changed_recipe_is_painted_again()
    {
        using var tmp = new TempFolder();
        int painted = 0;
        PixelImage Red() { painted++; return Paint(Color.Red); }

        var first = new PaintedPictures(tmp.Path);
        var made = first.GetOrPaint("card_1:red", 5, 3, Red);
        await first.WhenWritten();

        var next = new PaintedPictures(tmp.Path);
        var read = next.GetOrPaint("card_1:red", 5, 3, Red);
        // Same size, other recipe text: the text alone must lead to a new painting.
        var other = next.GetOrPaint("card_1:blue", 5, 3, () => { painted++; return Paint(Color.Blue); });

        // Red by the first store and blue by the second; the second request for red is the one
        // found on disk.
        Assert.Equal(2, painted);
        Assert.Equal(1, next.Found);
        Assert.Equal(made.Pixels, read.Pixels);
        Assert.NotEqual(read.Pixels, other.Pixels);
    }

    public enum Damage
    {
        CutShort,
        FlippedPixel,
        OtherRecipe,
        OtherSize,
        Folder,
        Empty,
    }

    [Theory]
    [InlineData(Damage.CutShort)]
    [InlineData(Damage.FlippedPixel)]
    [InlineData(Damage.OtherRecipe)]
    [InlineData(Damage.OtherSize)]
    [InlineData(Damage.Folder)]
    [InlineData(Damage.Empty)]
    public async Task A_damaged_or_foreign_file_is_never_used_the_picture_is_painted_and_kept_again(Damage damage)
    {
        using var tmp = new TempFolder();
        var store = new PaintedPictures(tmp.Path);
        string path = store.PathOf("shape_1");
        Directory.CreateDirectory(tmp.Path);
        var good = PaintedPictures.Encode("shape_1", Paint(Color.Red));
        switch (damage)
        {
            case Damage.CutShort:
                File.WriteAllBytes(path, good[..^20]);
                break;
            case Damage.FlippedPixel:
                good[good.Length - 30] ^= 0x10;
                File.WriteAllBytes(path, good);
                break;
            case Damage.OtherRecipe:
                // Two recipes that met in one file name: the file names the other one.
                File.WriteAllBytes(path, PaintedPictures.Encode("shape_2", Paint(Color.Red)));
                break;
            case Damage.OtherSize:
                // Also 15 pixels, under the right recipe, so it is the width and height that must
                // give it away.
                var wide = new PixelImage(3, 5);
                File.WriteAllBytes(path, PaintedPictures.Encode("shape_1", wide));
                break;
            case Damage.Folder:
                Directory.CreateDirectory(path);
                break;
            case Damage.Empty:
                File.WriteAllBytes(path, []);
                break;
        }

        int painted = 0;
        // Paints green while the prepared pictures are red or blank, so the pixels also show that
        // nothing came from the file.
        var image = store.GetOrPaint("shape_1", 5, 3, () => { painted++; return Paint(Color.Green); });
        await store.WhenWritten();

        Assert.Equal(1, painted);
        Assert.Equal(0, store.Found);
        Assert.Equal(Paint(Color.Green).Pixels, image.Pixels);
        // A folder in the file's place is not expected to give way to a file, so reading back is
        // checked for the other cases.
        if (damage != Damage.Folder)
        {
            // The painter throws, so this passes only if the bad file was replaced by one that
            // reads back.
            var again = new PaintedPictures(tmp.Path).GetOrPaint("shape_1", 5, 3, () => throw new InvalidOperationException("painted again"));
            Assert.Equal(image.Pixels, again.Pixels);
        }
    }
}
