using BeastVaults.Engine;
using Xunit.Abstractions;

namespace BeastVaults.Game.Tests;

public sealed class BeastModelFactoryTests(ITestOutputHelper output)
{
    private static readonly BeastCatalogueData Catalogue = BeastCatalogue.Load();

    public static TheoryData<int> KindIds()
    {
        var data = new TheoryData<int>();
        foreach (BeastData kind in Catalogue.beasts)
        {
            data.Add(kind.beastId);
        }

        return data;
    }

    private static BeastModel Build(int id)
    {
        BeastData kind = Array.Find(Catalogue.beasts, k => k.beastId == id)!;
        return BeastModelFactory.Build(kind, Catalogue.FamilyOf(kind));
    }

    [Theory]
    [MemberData(nameof(KindIds))]
    public void Every_kind_builds_within_budget_with_valid_indices(int id)
    {
        BeastModel model = Build(id);
        Mesh mesh = model.mesh;
        output.WriteLine($"{model.name}: {mesh.vertexCount} vertices, {mesh.triangleCount} triangles, {model.bones.Length} bones, height {model.height:0.00}");
        Assert.InRange(mesh.vertexCount, 200, BeastModelFactory.MaxVertices);
        Assert.InRange(model.bones.Length, 6, 24);
        Assert.All(mesh.bones, b => Assert.True(b < model.bones.Length));
        Assert.All(mesh.slots, s => Assert.True(s <= 2 || s == Mesh.NoSlot, $"slot {s}"));
        Assert.All(mesh.indices!, i => Assert.True(i < mesh.vertexCount));
        Assert.Equal(3, model.materials.Length);
        Assert.Same(model.kind.lightMat, model.materials[0]);
        Assert.Same(model.kind.darkMat, model.materials[1]);
        Assert.Equal(model.bones.Select(b => b.name).Distinct().Count(), model.bones.Length);
    }
}
public sealed class ScratchBreakdown(ITestOutputHelper output)
{
    [Fact]
    public void Breakdown()
    {
        BeastCatalogueData c = BeastCatalogue.Load();
        foreach (int id in new[] { 17 })
        {
            BeastData k = Array.Find(c.beasts, x => x.beastId == id)!;
            BeastModel m = BeastModelFactory.Build(k, c.FamilyOf(k));
            var parts = m.bones.Select((b, i) => $"{b.name}={m.mesh.bones.Count(x => x == i)}/{Enumerable.Range(0, m.mesh.vertexCount).Count(v => m.mesh.bones[v] == i && m.mesh.slots[v] == 1)}@{b.localPosition}");
            output.WriteLine($"{k.beastName} {m.mesh.vertexCount}: {string.Join(" ", parts)}");
        }
    }
}
