/*
 * Checks two rules of the gallery without building its scene: how GalleryPaging.Pack splits sheets
 * into pages, and how GalleryContent.Scan groups background pictures into sets. The scan runs on a
 * temporary folder of empty files, so its result rests on the file names alone.
 */
using Varnelholt.Desktop.Gallery;
using Varnelholt.Engine.Content;

namespace Varnelholt.Desktop.Tests.Gallery;

/// <summary>How the gallery sorts what it finds into pages.</summary>
public sealed class GalleryContentTests
{
    /// <summary>
    /// Each row has the sheet sizes and then the pages as (first item, count). For 10, 20, 3 the 20
    /// does not fit beside the 10, so it starts a page at item 10 and fills all 18 places; its last
    /// 2 items share the page at 28 with the 3.
    /// </summary>
    public static TheoryData<int[], (int, int)[]> Packs => new()
    {
        { [4, 5, 6, 5], [(0, 15), (15, 5)] },
        { [18, 1], [(0, 18), (18, 1)] },
        { [20], [(0, 18), (18, 2)] },
        { [10, 20, 3], [(0, 10), (10, 18), (28, 5)] },
        { [], [] },
    };

    /// <summary>Per page of 18: a sheet stays on one page when it fits; one larger than a page fills pages of its own.</summary>
    [Theory]
    [MemberData(nameof(Packs))]
    public void Sheets_stay_whole_on_a_page_when_they_fit(int[] sheetSizes, (int, int)[] pages)
        => Assert.Equal(pages, GalleryPaging.Pack(sheetSizes, 18));

    [Fact]
    public void Background_pictures_group_by_world_and_stack_back_to_front()
    {
        var folder = Directory.CreateTempSubdirectory("varnelholt-gallery-").FullName;
        try
        {
            // The names are created out of order, so the order asserted below must come from the
            // scan.
            foreach (var name in new[] { "world2_near", "world2_far", "world2_mid", "world1_near", "world1_sky", "clouds", "world1_rocks" })
            {
                Directory.CreateDirectory(Path.Combine(folder, "backgrounds"));
                File.WriteAllBytes(Path.Combine(folder, "backgrounds", name + ".png"), []);
            }

            // Has no .png extension and must not turn up as a set.
            File.WriteAllBytes(Path.Combine(folder, "backgrounds", "notes.txt"), []);
            var sets = GalleryContent.Scan(new ContentRoot(folder)).Backgrounds;

            Assert.Equal(["clouds", "world1", "world2"], sets.Select(s => s.Name));
            // By alphabet "near" would come before "rocks" and "sky", so the order follows the
            // meaning of the suffix: sky at the back, near in front, and a word like rocks in
            // between.
            Assert.Equal(["backgrounds/world1_sky.png", "backgrounds/world1_rocks.png", "backgrounds/world1_near.png"], sets[1].Layers);
            Assert.Equal(["backgrounds/world2_far.png", "backgrounds/world2_mid.png", "backgrounds/world2_near.png"], sets[2].Layers);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
