/*
 * Checks the unit table's balance against the prices in UnitsRegistry. One test groups fighters
 * into the price tiers and compares neighbouring tiers, the other checks that size, speed, skin
 * and weapon fit the kinds' names. Both read static tables only and need no scene.
 */
using Gravemarch.Game;
using Gravemarch.Game.Content;

namespace Gravemarch.Tests.Game.Content;

public class UnitGradingTests
{
    /// <summary>The catalogue's price tiers, cheapest first; miners are bought for gold, not for fighting.</summary>
    static readonly (int Min, int Max)[] Tiers = { (20, 20), (30, 30), (70, 100), (120, 120), (150, 180), (300, 300) };

    [Fact]
    public void DearerTiersOfTheCatalogueFieldStrongerMeleeFighters()
    {
        // Fills UnitsInfo, which the price filter below reads.
        UnitsRegistry.Init();
        // Strength is lives times damage: 100 lives with 5 damage count as 500.
        float Value(UnitKindRow k) => k.Lives * k.Damage;
        // Bounds are inclusive. A kind without a registry entry, or priced between two tiers (50,
        // for example), is left out of the comparison.
        var byTier = Tiers.Select(t => UnitKinds.All
            .Where(k => k.Role is UnitRole.Melee or UnitRole.Wizard)
            .Where(k => UnitsRegistry.UnitsInfo.TryGetValue(k.Kind, out var info) && info.cost >= t.Min && info.cost <= t.Max)
            .ToList()).ToList();
        // Checked first because an empty tier has no strongest or weakest member to compare.
        Assert.All(byTier, Assert.NotEmpty);
        for (int i = 0; i + 1 < byTier.Count; i++)
        {
            var strongest = byTier[i].MaxBy(Value);
            var weakest = byTier[i + 1].MinBy(Value);
            // The best of one tier must be strictly below the worst of the next, so comparing
            // neighbours orders all tiers; equal values fail.
            Assert.True(Value(strongest) < Value(weakest), $"{strongest.Name} ({Value(strongest)}) outfights {weakest.Name} ({Value(weakest)}) of a dearer tier");
        }
    }

    [Fact]
    public void GiantsTowerGoblinsAreSmallAndRidersAreFast()
    {
        var knight = UnitKinds.ByName("Knight");
        Assert.All(UnitKinds.All.Where(k => k.Name.StartsWith("Giant", StringComparison.Ordinal)), g => Assert.True(g.Scale >= 1.5f, g.Name));
        // Mounted goblins are excluded from the size rule; as riders they fall under the speed
        // rule below.
        Assert.All(UnitKinds.All.Where(k => k.Name.Contains("Goblin", StringComparison.Ordinal) && k.Look.Mount == MountKind.None), g => Assert.True(g.Scale < knight.Scale, g.Name));
        Assert.All(UnitKinds.All.Where(k => k.Look.Mount != MountKind.None), c => Assert.True(c.Speed > knight.Speed, c.Name));
        Assert.All(UnitKinds.All.Where(k => k.Name.Contains("Zombie", StringComparison.Ordinal)), z => Assert.True(z.Look.Skin.G > z.Look.Skin.R, z.Name));
        Assert.All(UnitKinds.All.Where(k => k.Name.Contains("Rifleman", StringComparison.Ordinal)), r => Assert.Equal(WeaponKind.Rifle, r.Look.Weapon));
    }
}
