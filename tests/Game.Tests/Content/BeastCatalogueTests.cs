/*
 * Checks the beast roster in two ways: the shipped catalogue against rules of balance, naming and
 * looks, and the parser against small catalogues built in memory. The roster tests read one shared
 * catalogue, so they must leave it unchanged. The parser tests compose JSON from a catalogue
 * template and a record template, then either inspect the parsed records or expect an
 * InvalidDataException whose message names the broken record and field.
 */
using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

/// <summary>The shipped roster keeps the promises the rest of the game builds on, and the loader refuses records it could not use.</summary>
public class BeastCatalogueTests
{
    /// <summary>
    /// Loaded once for the class, so a catalogue that Load refuses shows up as a type
    /// initialisation error, not as a failed assertion.
    /// </summary>
    private static readonly BeastCatalogueData Shipped = BeastCatalogue.Load();

    [Fact]
    public void ShippedRoster_HasTheStarterAndUniqueKeys()
    {
        BeastData starter = Assert.Single(Shipped.beasts, b => b.beastId == 17);
        Assert.Equal(Rarity.Common, starter.rarity);
        Assert.True(Shipped.beasts.Length >= 9, "the pull machine paints its reel from the first nine kinds");
        Assert.Equal(Shipped.beasts.Length, Shipped.beasts.Select(b => b.beastId).Distinct().Count());
        Assert.All(Shipped.beasts, b => Assert.Equal(BeastCatalogue.CryNameFor(b.beastName), b.soundEffect));
        // Different names can still reduce to one cry: "Ash-wing" and "Ashwing" would both give
        // CryAshwing, so the ids being unique is not enough.
        Assert.Equal(Shipped.beasts.Length, Shipped.beasts.Select(b => b.soundEffect).Distinct().Count());
        string[] taken = [SoundBank.MenuMusic, SoundBank.BattleMusic, .. SoundBank.EffectNames];
        Assert.Empty(Shipped.beasts.Select(b => b.soundEffect).Intersect(taken)); // a cry must not replace an effect
    }

    [Fact]
    public void ShippedRoster_EveryFamilyCanFieldEveryRarityAndHasItsOwnSilhouette()
    {
        Assert.Contains(Shipped.families, f => f.id == 0); // the dungeon chooser's stored family defaults to 0
        Assert.Equal(Shipped.families.Length, Shipped.families.Select(f => f.bodyPlan).Distinct().Count());
        foreach (BeastFamily family in Shipped.families)
        {
            BeastData[] kinds = Shipped.KindsOf(family.id);
            Assert.True(kinds.Count(b => b.rarity == Rarity.Common) >= 2, $"{family.name} needs two commons");
            Assert.Contains(kinds, b => b.rarity == Rarity.Rare);
            // First throws when a family has no legendary, so this line also requires one. Its
            // size must exceed the largest common's, and equal sizes fail.
            BeastData boss = kinds.First(b => b.rarity == Rarity.Legendary);
            Assert.True(boss.look.size > kinds.Where(b => b.rarity == Rarity.Common).Max(b => b.look.size), $"{boss.beastName} should tower over its commons");
        }
    }

    [Fact]
    public void ShippedRoster_ShowsEveryFragmentSlotOnSeveralKinds()
    {
        Assert.True(Shipped.beasts.Count(b => b.look.hornCount > 0) >= 3);
        Assert.True(Shipped.beasts.Count(b => b.look.claws) >= 3);
        Assert.True(Shipped.beasts.Count(b => b.look.wings != WingSize.None) >= 3);
        Assert.True(Shipped.beasts.Count(b => b.look.shell != ShellKind.None) >= 3);
    }

    [Fact]
    public void ShippedRoster_AverageStatsRiseWithRarity()
    {
        // Average throws on an empty sequence, so each rarity must have at least one kind. The
        // means run over the whole roster, so a single rare may still be weaker than a single
        // common.
        double Mean(Rarity r, Func<BeastData, int> stat) => Shipped.beasts.Where(b => b.rarity == r).Average(stat);
        foreach (Func<BeastData, int> stat in new Func<BeastData, int>[] { b => b.baseHP, b => b.baseAttack, b => b.baseDefense })
        {
            Assert.True(Mean(Rarity.Common, stat) < Mean(Rarity.Rare, stat));
            Assert.True(Mean(Rarity.Rare, stat) < Mean(Rarity.Legendary, stat));
        }
    }

    [Theory]
    [InlineData("Emberling", "CryEmberling")]
    [InlineData("Old Hollowpeak", "CryOldHollowpeak")]
    [InlineData("Vash'rik-2", "CryVashrik2")]
    public void CryNameFor_DropsSpacesAndPunctuation(string name, string cry) => Assert.Equal(cry, BeastCatalogue.CryNameFor(name));

    [Fact]
    public void Parse_FillsEachRecordFromItsFields()
    {
        BeastCatalogueData data = BeastCatalogue.Parse(Catalogue(
            Kind("Alpha", 5, look: """{"size": 1.2, "hornCount": 2, "hornShape": "curved", "wings": "small"}"""),
            Kind("Beta", 6, look: """{"bodyPlan": "serpent"}""")));

        BeastData alpha = data.beasts[0];
        Assert.Equal(["Alpha", "Beta"], data.beasts.Select(b => b.beastName));
        Assert.Equal((5, 1, "CryAlpha", Rarity.Rare), (alpha.beastId, alpha.beastFamilyId, alpha.soundEffect, alpha.rarity));
        Assert.Equal((120, 14, 9, 0.07f, 0.6f), (alpha.baseHP, alpha.baseAttack, alpha.baseDefense, alpha.baseCritRate, alpha.baseCritDamage));
        // Each pair of hex digits is divided by 255: 80 is 128, giving 128 / 255, and 33 is 51,
        // giving 0.2.
        Assert.Equal(("Alpha/Light", new Color(1f, 128 / 255f, 0f)), (alpha.lightMat!.name, alpha.lightMat.color));
        Assert.Equal(("Alpha/Dark", new Color(0f, 0f, 0.2f)), (alpha.darkMat!.name, alpha.darkMat.color));
        Assert.Equal((alpha.lightMat.color, alpha.darkMat.color), (alpha.lightColor, alpha.darkColor));
        Assert.Equal("Icon/Alpha", alpha.icon!.name);
        Assert.Equal("Star", alpha.rarityStar!.name);
        Assert.Same(alpha.rarityStar, data.beasts[1].rarityStar);

        // Alpha's look names no body plan, so raptor comes from family 1. Beta's look names
        // serpent, which wins over the same family's plan.
        Assert.Equal((BodyPlan.Raptor, 1.2f, 2, HornShape.Curved, WingSize.Small), (alpha.look.bodyPlan, alpha.look.size, alpha.look.hornCount, alpha.look.hornShape, alpha.look.wings));
        Assert.Equal(BodyPlan.Serpent, data.beasts[1].look.bodyPlan);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f), data.FamilyOf(alpha)!.accent);
    }

    [Fact]
    public void Parse_LeavesDuplicateBeastIdsToTheCatalogue()
    {
        // Both ids are 5 but the cries differ, CryAlpha and CryBeta, so the check on repeated
        // cries does not get in the way.
        BeastCatalogueData data = BeastCatalogue.Parse(Catalogue(Kind("Alpha", 5), Kind("Beta", 5)));

        Assert.Equal(["Alpha", "Beta"], data.beasts.Select(b => b.beastName));
    }

    /// <summary>
    /// Each row pairs a catalogue that has one broken detail with the part of the message that must
    /// name it. Rows that use Replace depend on the exact text of the templates, spacing included:
    /// if nothing is replaced, the catalogue parses and the row fails. Replacing "id": 1 touches
    /// only the family, since the beast's field is spelled beastId.
    /// </summary>
    public static TheoryData<string, string> BrokenCatalogues => new()
    {
        { Catalogue(Kind("Alpha", 1, light: "\"#FF80\"")), "beast 'Alpha' (id 1): \"lightColor\" is #FF80" },
        { Catalogue(Kind("Alpha", 1, dark: "\"navy\"")), "beast 'Alpha' (id 1): \"darkColor\" is navy" },
        { Catalogue(Kind("Alpha", 1, family: 9)), "beast 'Alpha' (id 1): beastFamilyId 9 is not a family" },
        { Catalogue(Kind("", 1)), "beast at index 0 (id 1): \"beastName\" is empty" },
        { Catalogue(Kind("Alpha", 1, cry: "")), "beast 'Alpha' (id 1): \"soundEffect\" is empty" },
        { Catalogue(Kind("Alpha", 1), Kind("Beta", 2, cry: "CryAlpha")), "beast 'Beta' (id 2): soundEffect \"CryAlpha\" is already used by 'Alpha'" },
        { Catalogue(Kind("Alpha", 1, rarity: 3)), "beast 'Alpha' (id 1): rarity 3 is not" },
        { Catalogue(Kind("Alpha", 1, rarity: -1)), "beast 'Alpha' (id 1): rarity -1 is not" },
        { Catalogue(Kind("Alpha", 1, hp: 0)), "beast 'Alpha' (id 1): \"baseHP\" must be positive" },
        { Catalogue(Kind("Alpha", 1, attack: -4)), "beast 'Alpha' (id 1): \"baseAttack\" must be positive" },
        { Catalogue(Kind("Alpha", 1, defense: 0)), "beast 'Alpha' (id 1): \"baseDefense\" must be positive" },
        { Catalogue(Kind("Alpha", 1).Replace("\"baseHP\": 120, ", "")), "beast 'Alpha' (id 1): \"baseHP\" is missing" },
        { Catalogue(Kind("Alpha", 1, look: """{"hornshape": "crown"}""")), "beast 'Alpha' (id 1): look has an unknown field \"hornshape\"" },
        { Catalogue(Kind("Alpha", 1, look: """{"tail": "fluffy"}""")), "beast 'Alpha' (id 1): look.tail is \"fluffy\", not one of none, short, long, club" },
        { Catalogue(Kind("Alpha", 1, look: """{"hornCount": 2}""")), "beast 'Alpha' (id 1): look has 2 horns of shape None" },
        { Catalogue(Kind("Alpha", 1, look: """{"size": 3}""")), "beast 'Alpha' (id 1): look.size 3 is outside" },
        { Catalogue(Kind("Alpha", 1, look: """{"call": 5}""")), "beast 'Alpha' (id 1): look.call 5 is outside 0..4" },
        { Catalogue(Kind("Alpha", 1)).Replace("#336699", "#33669"), "family 'Ridgers' (id 1): \"accent\" is #33669" },
        { Catalogue(Kind("Alpha", 1)).Replace("raptor", "blob"), "family 'Ridgers' (id 1): \"bodyPlan\" is \"blob\"" },
        { Catalogue(Kind("Alpha", 1)).Replace("\"id\": 1", "\"id\": 0"), "family 'Ridgers' (id 0): id 0 is already used by family 'Coilers'" },
        { "{\"families\": [", "beasts.json is not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(BrokenCatalogues))]
    public void Parse_RejectsBrokenRecordsByName(string json, string expected)
    {
        // Throws accepts this exact exception type and no subclass, so malformed JSON has to
        // arrive as InvalidDataException too, as the last row expects.
        InvalidDataException error = Assert.Throws<InvalidDataException>(() => BeastCatalogue.Parse(json));

        Assert.Contains(expected, error.Message);
    }

    /// <summary>
    /// With two dollar signs only doubled braces are filled in, so the single braces of the JSON
    /// stay literal. The two families are valid as they stand, which leaves the beast records as
    /// the part that varies.
    /// </summary>
    private static string Catalogue(params string[] kinds) => $$"""
        {
          "families": [
            {"id": 0, "name": "Coilers", "flavour": "Long.", "bodyPlan": "serpent", "accent": "#00FF00"},
            {"id": 1, "name": "Ridgers", "flavour": "Fast.", "bodyPlan": "raptor", "accent": "#336699"}
          ],
          "beasts": [{{string.Join(",", kinds)}}]
        }
        """;

    /// <summary>
    /// The defaults make a valid record, so a test states only the field it is about. The light,
    /// dark and look arguments go in as raw JSON and must bring their own quotes or braces, while
    /// name and cry are quoted here. A null cry becomes "Cry" plus the unchanged name; an empty cry
    /// stays empty, which the row about an empty soundEffect needs.
    /// </summary>
    private static string Kind(
        string name, int id, int family = 1, string? cry = null, int rarity = 1, int hp = 120, int attack = 14, int defense = 9,
        string light = "\"#FF8000\"", string dark = "\"#000033\"", string look = "{}") => $$"""
        {"beastName": "{{name}}", "beastId": {{id}}, "beastFamilyId": {{family}}, "soundEffect": "{{cry ?? "Cry" + name}}", "rarity": {{rarity}},
         "baseHP": {{hp}}, "baseAttack": {{attack}}, "baseDefense": {{defense}}, "baseCritRate": 0.07, "baseCritDamage": 0.6,
         "lightColor": {{light}}, "darkColor": {{dark}}, "look": {{look}}}
        """;
}
