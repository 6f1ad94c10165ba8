using System.Numerics;
using Engine;
using SwordDays.Data;
using SwordDays.Scenes;

namespace SwordDays.Tests.Town;

/// <summary>The construction site's outline, kept from one day's scene to the next.</summary>
public class SiteOutlineTests
{
    private static TownContent.BuildingData Building(params Vector3[] blocks)
    {
        var data = new TownContent.BuildingData { id = 7 };
        foreach (var p in blocks) data.blocks.Add(new TownContent.Block { position = p, color = Color.white });
        return data;
    }

    [Fact]
    public void TheOutlineIsMadeOnceAndMadeAgainWhenTheBlocksChange()
    {
        var data = Building(Vector3.Zero, new Vector3(1, 0, 0));
        var first = TownSetup.SiteMesh(data, 1f);
        // Two blocks side by side: ten outer faces of two triangles, the two between them left out.
        Assert.Equal(60, first.triangles.Length);
        Assert.Same(first, TownSetup.SiteMesh(data, 1f));

        // A block moved (the same count), one added, another block size: each outline follows.
        data.blocks[1].position = new Vector3(0, 1, 0);
        var moved = TownSetup.SiteMesh(data, 1f);
        Assert.NotSame(first, moved);
        Assert.Equal(60, moved.triangles.Length);
        Assert.Contains(moved.vertices, v => v.Y > 1.4f);
        data.blocks.Add(new TownContent.Block { position = new Vector3(5, 0, 0), color = Color.white });
        Assert.Equal(96, TownSetup.SiteMesh(data, 1f).triangles.Length);
        // At ten units a block all three round to one cell: the far block's face towards it is left out.
        Assert.Equal(102, TownSetup.SiteMesh(data, 10f).triangles.Length);
    }
}
