/*
 * Plays the pull machine through the menu's pull tab and checks its whole cycle: idle reel,
 * two-second spin, stop, timed reveal, then reset. PullTabDriver opens the tab with a given number
 * of gems and collection, and steps frames or sends taps and keys, while the tests read the
 * machine's fields, the wallet and the saved files. The stop is the turning point: payment and
 * saving happen there, and the reveal after it may be skipped or left without changing what is
 * stored. Other tests move vaults by hand and call Scroll directly to pin down the arithmetic of
 * wrapping and stopping.
 */
using System.Numerics;
using System.Text.Json;
using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

/// <summary>The pull machine in the real menu on generated content: the reel, the stop and its payment, the reveal, the captions, the skip and the keys.</summary>
public sealed class PullMachineTests : IDisposable, IClassFixture<GeneratedContent>
{
    private readonly GameWorld world = new();
    private readonly GameContent content;
    /// <summary>
    /// Records the names of the sounds played, which lets tests check their count and order.
    /// </summary>
    private readonly SoundLog sounds = new();

    public PullMachineTests(GeneratedContent generated) => content = generated.Content;

    public void Dispose()
    {
        sounds.Dispose();
        world.Dispose();
    }

    /// <summary>
    /// The fallback of -1 keeps a missing wallet entry from passing as an empty wallet.
    /// </summary>
    private static int Gems => Prefs.GetInt(CurrencyManager.GemKey, -1);

    /// <summary>
    /// Reads the file itself and not the history class, so it proves what reached the disk.
    /// IncludeFields is needed because System.Text.Json otherwise skips public fields.
    /// </summary>
    private List<PullRecord> Stored() => JsonSerializer.Deserialize<SerializationWrapper<PullRecord>>(File.ReadAllText(world.FilePath(PullHistory.FileName)), new JsonSerializerOptions { IncludeFields = true })!.items!;

    /// <summary>
    /// Takes the starting wallet and, when given, the JSON text of the owned beasts file.
    /// </summary>
    private PullTabDriver Open(int gems, string? owned = null) => new(world, content, gems, owned);

    [Fact]
    public void A_pull_spins_fast_for_two_seconds_then_takes_the_gems_saves_the_beast_and_reveals_it_on_its_timeline()
    {
        // A pull costs 160 gems, so 320 leaves a second pull's worth and the deduction is visible.
        PullTabDriver menu = Open(320);
        PullMachine machine = menu.Machine;
        Assert.True(machine.pullButton!.IsInteractable());

        menu.Tap("PullButton");
        Assert.Equal(2f * PullMachine.SpinMultiplier, machine.scrollSpeed);
        Assert.All(machine.UIToHide, go => Assert.False(go.activeSelf));
        Assert.Equal(320, Gems); // nothing is taken before the stop
        int frames = menu.StepUntilStopped();
        Assert.InRange(frames * menu.FrameTime, 1.95f, 2.05f);

        // At the stop, before anything shows: paid, saved, written down; the reel halted on whole places.
        Assert.Equal(160, Gems);
        Assert.Equal("160", PullTabDriver.TextOf("GemText"));
        PullRecord record = Assert.Single(Stored());
        BeastData kind = content.catalogue.beasts.Single(k => k.beastId == record.beastDataId);
        // The comma closes the match, so id 1 cannot be mistaken for the start of id 17.
        Assert.Contains($"\"beastDataId\": {kind.beastId},", File.ReadAllText(world.FilePath("ownedBeasts.json")));
        Assert.Equal(machine.refObject, machine.middleObj!.parent);
        Assert.All(machine.objects, v => Assert.Equal(MathF.Round(v.position.X), v.position.X, 4));
        // The button that resets the machine must wait for the result.
        Assert.Null(PullTabDriver.Find("PullAfterButton"));

        // 0.7 s: the vault opens with its sound; 1.0 s: the burst in the kind's colour; 1.1 s: the beast and its result.
        menu.StepSeconds(PullMachine.LiftSeconds - 0.02f);
        // The clock is stepped to 0.02 s before the opening and then 0.02 s past it, which pins
        // the sound to within a few frames. The later steps keep that 0.02 s lead, so each lands
        // just after its event.
        Assert.Equal(0, sounds.Count("VaultOut"));
        menu.StepSeconds(0.04f);
        Assert.Equal(1, sounds.Count("VaultOut"));
        menu.StepSeconds(PullMachine.OpenSeconds);
        Assert.True(machine.pullVFX!.isPlaying);
        // The burst takes its colour from the drawn kind, and the beast must not exist yet.
        Assert.Equal(kind.lightMat!.color, machine.pullVFX.startColor);
        Assert.Null(machine.spawnedBeast);
        menu.StepSeconds(PullMachine.BurstSeconds);

        GameObject beast = machine.spawnedBeast!;
        Assert.Equal(machine.spawnPoint, beast.transform.parent);
        Assert.Equal(machine.spawnPoint!.position, beast.transform.position);
        Assert.Equal(180f, beast.transform.eulerAngles.Y, 2);
        Assert.Equal("Rage", beast.GetComponent<Animator>()!.GetCurrentStateInfo().name);
        Assert.False(machine.middleObj.gameObject.activeSelf);
        Assert.True(machine.pullBG!.activeSelf);
        Assert.Equal(kind.beastName, PullTabDriver.TextOf("PulledNameText"));
        Assert.Equal(RarityColorMap.GetTextColor(kind.rarity), machine.beastNameText!.color);
        Assert.Equal(PullTab.CaptionTexts[PullMachine.NewBeastCaption], PullTabDriver.TextOf("PullCaption"));
        Assert.Equal(1, LitStars(machine));
        Assert.NotNull(PullTabDriver.Find("PullAfterButton"));
        // Other sounds are filtered out, so this checks that these three play once each and in
        // this order.
        Assert.Equal(["Gacha", "VaultOut", kind.soundEffect], sounds.played.Where(n => n is "Gacha" or "VaultOut" || n == kind.soundEffect));
    }

    [Fact]
    public void With_reduced_motion_the_reel_idles_at_half_speed_and_a_pull_only_doubles_it_but_stops_as_soon()
    {
        // The preference is set before the menu opens, so the reel is already calm when the tab
        // first shows.
        Prefs.SetInt(ReducedMotion.Key, 1);
        PullTabDriver menu = Open(160);
        PullMachine machine = menu.Machine;
        // The vault nearest the middle is followed because it is far from the left edge and will
        // not wrap during the half second measured.
        Transform middle = machine.objects.MinBy(v => MathF.Abs(v.position.X))!;
        float x = middle.position.X;
        menu.StepSeconds(0.5f);
        Assert.Equal(x - (0.5f * machine.originalSpeed * PullMachine.CalmIdleShare), middle.position.X, 2);

        menu.Tap("PullButton");
        // The calm pull speed is a multiple of originalSpeed, not of the slowed idle speed.
        Assert.Equal(machine.originalSpeed * PullMachine.CalmSpinMultiplier, machine.scrollSpeed);
        Assert.InRange(menu.StepUntilStopped() * menu.FrameTime, 1.95f, 2.05f);
        Assert.Equal(0, Gems);
    }

    [Fact]
    public void Two_pulls_spend_320_gems_then_the_reset_puts_the_reel_back_repainted_and_the_button_follows_the_wallet()
    {
        PullTabDriver menu = Open(320);
        PullMachine machine = menu.Machine;
        // Index 4 lies at the middle: index 0 rests at x = -4 and index 8 at x = 4.
        Vector3[] rest = [.. Enumerable.Range(0, PullTab.VaultCount).Select(i => PullTab.ReelPlace + new Vector3(i - 4f, 0f, 0f))];
        Assert.Equal(rest, machine.originalPositions); // one spacing apart, centred on 0
        // Kept to show that the reset also undoes any turn the opened vault was given.
        Quaternion turn = machine.objects[0].localRotation;

        for (int pull = 1; pull <= 2; pull++)
        {
            Color[] before = Palette(machine);
            menu.Tap("PullButton");
            menu.StepUntilStopped();
            menu.StepSeconds(1.2f);
            // Both references are taken before the reset, which clears middleObj and destroys the
            // beast.
            Transform opened = machine.middleObj!;
            GameObject shown = machine.spawnedBeast!;
            menu.Tap("PullAfterButton");

            Assert.False(Objects.Alive(shown));
            Assert.Null(machine.middleObj);
            Assert.Equal(machine.vaultsParent, opened.parent);
            Assert.True(opened.gameObject.activeSelf);
            Assert.Equal(turn, opened.localRotation);
            // Back at the recorded places, less the frame the reel has run since.
            float run = rest[0].X - machine.objects[0].position.X;
            // The reset is followed by a running frame: at speed 2 and 1/60 s the reel has moved
            // about 0.033.
            Assert.InRange(run, 0.01f, 0.05f);
            Assert.Equal(rest.Select(p => p.X - run), machine.objects.Select(v => v.position.X), new ToleranceComparer(1e-4f));
            Assert.NotEqual(before, Palette(machine));
            Assert.Equal("Idle", machine.animator!.GetCurrentStateInfo().name);
            Assert.All(machine.resultTexts, c => Assert.False(c.activeSelf));
            Assert.Equal(0, LitStars(machine));
            Assert.True(machine.isMoving);
            Assert.Equal(2f, machine.scrollSpeed);
            // After the first pull 160 gems remain and the button works; after the second none do,
            // so it is disabled and the hint appears.
            Assert.Equal(pull == 1, machine.pullButton!.IsInteractable());
            Assert.Equal(pull == 2, PullTabDriver.Find("PullHint") is not null);
        }

        Assert.Equal(0, Gems);
        List<PullRecord> records = Stored();
        Assert.Equal(2, records.Count);
        string owned = File.ReadAllText(world.FilePath("ownedBeasts.json"));
        Assert.All(records, r => Assert.Contains($"\"beastDataId\": {r.beastDataId},", owned));
    }

    [Fact]
    public void Pressing_pull_again_during_the_spin_plays_its_sound_again_but_neither_speeds_up_nor_pays_twice()
    {
        PullTabDriver menu = Open(320);
        menu.Tap("PullButton");
        menu.Step(30);
        // Calls the method directly, half a second into the spin, so the press reaches the machine
        // whatever state its button is in.
        menu.Machine.Pull();
        Assert.Equal(2, sounds.Count("Gacha"));
        // The idle speed of 2 is multiplied by 8 once. A second multiplication would give 128.
        Assert.Equal(16f, menu.Machine.scrollSpeed);
        int frames = menu.StepUntilStopped();
        // The 32 adds back frames run before the counting began, including the 30 stepped above. A
        // restarted spin would come to about 2.5 s instead of 2.
        Assert.InRange((frames + 32) * menu.FrameTime, 1.95f, 2.05f); // the second press does not restart the spin

        Assert.Equal(160, Gems);
        Assert.Single(Stored());
    }

    [Fact]
    public void At_159_gems_the_pull_button_looks_disabled_and_neither_a_tap_nor_a_key_pulls()
    {
        // One gem short of the price, the nearest miss there is.
        PullTabDriver menu = Open(159);
        PullMachine machine = menu.Machine;
        Assert.False(machine.pullButton!.IsInteractable());
        Assert.NotNull(PullTabDriver.Find("PullHint"));
        Assert.Equal(0.55f, machine.pullButton.GetComponent<CanvasGroup>()!.alpha);

        menu.Tap("PullButton");
        menu.Key(Key.Enter);
        menu.Key(Key.Space);
        // Three seconds outlast a full spin, so a pull that had wrongly started would have paid
        // and been recorded by now.
        menu.StepSeconds(3f);

        Assert.False(machine.isStopping);
        Assert.Equal(159, Gems);
        Assert.Equal(0, sounds.Count("Gacha"));
        // With no pull made, the history file is not even created.
        Assert.False(File.Exists(world.FilePath(PullHistory.FileName)));
    }

    /// <summary>
    /// Columns are the stars owned before, the expected outcome and the stars after. Ten is the
    /// ceiling: 9 still rises to 10, and 10 stays at 10.
    /// </summary>
    [Theory]
    [InlineData(0, PullOutcome.NewBeast, 1)]
    [InlineData(4, PullOutcome.StarGained, 5)]
    [InlineData(9, PullOutcome.StarGained, 10)]
    [InlineData(10, PullOutcome.AlreadyMaxed, 10)]
    public void The_caption_stars_and_history_agree_with_what_the_pull_did_to_the_collection(int ownedStars, PullOutcome outcome, int starsAfter)
    {
        // The drawn kind is random, so every kind is given the same stars and the expected result
        // holds whichever one comes.
        string owned = ownedStars == 0 ? "{\"items\":[]}" : PullTabDriver.EveryKindAt(content, ownedStars);
        PullTabDriver menu = Open(160, owned);
        string before = File.ReadAllText(world.FilePath("ownedBeasts.json"));

        menu.Key(Key.Enter);
        menu.StepUntilStopped();
        // Slightly longer than the 1.1 s reveal, so captions and stars are in their final state.
        menu.StepSeconds(1.2f);

        PullRecord record = Assert.Single(Stored());
        Assert.Equal((outcome, starsAfter), (record.outcome, record.star));
        Assert.Equal(PullTab.CaptionTexts[PullMachine.CaptionOf(outcome)], PullTabDriver.TextOf("PullCaption"));
        Assert.Single(menu.Machine.resultTexts, c => c.activeSelf);
        Assert.Equal(starsAfter, LitStars(menu.Machine));
        Assert.Equal(starsAfter, menu.Machine.pullenBeastInstance!.star);
        // The collection file stays identical, to the character, just when the beast was already
        // at its maximum.
        Assert.Equal(outcome == PullOutcome.AlreadyMaxed, before == File.ReadAllText(world.FilePath("ownedBeasts.json")));
    }

    [Theory]
    [InlineData("Space")]
    [InlineData("Enter")]
    [InlineData("Enter under the focus ring")]
    [InlineData("tap")]
    public void A_tap_or_a_key_during_the_reveal_ends_it_at_once_as_it_would_have_ended_and_stores_nothing(string how)
    {
        PullTabDriver menu = Open(320);
        PullMachine machine = menu.Machine;
        menu.Tap("PullButton");
        menu.StepUntilStopped();
        // At 0.2 s the vault has not opened yet, so the skip has to carry out every remaining step
        // of the reveal.
        menu.StepSeconds(0.2f);
        // Taken after the stop has paid and saved, so any later difference would come from the
        // skip.
        string[] files = [.. new[] { "ownedBeasts.json", PullHistory.FileName, "prefs.json" }.Select(f => File.ReadAllText(world.FilePath(f)))];

        if (how == "tap")
        {
            menu.TapAt(new Vector2(270f, 480f));
        }
        else if (how == "Enter under the focus ring")
        {
            // The ring rests on some button, but Enter during the reveal is the reveal's.
            menu.Key(Key.Tab);
            // Without a focused button the next key would not test whether the reveal takes Enter
            // ahead of the focus.
            Assert.NotNull(EventSystem.current.navigation.focus);
            menu.Key(Key.Enter);
            // None of these panels may open, as one would if Enter had pressed a focused button
            // behind the reveal.
            Assert.All(["IdleGoldPanel", "SettingsPanel", "OddsPanel", "HistoryPanel"], p => Assert.Null(PullTabDriver.Find(p)));
        }
        else
        {
            menu.Key(Enum.Parse<Key>(how));
        }

        // The skip must leave the same end state as a reveal that ran its course: beast, stars,
        // name, caption, reset button and background, with the vault hidden.
        Assert.False(machine.isRevealing);
        Assert.NotNull(machine.spawnedBeast);
        Assert.Equal(machine.pullenBeastInstance!.star, LitStars(machine));
        Assert.NotNull(PullTabDriver.Find("PulledNameText"));
        Assert.NotNull(PullTabDriver.Find("PullCaption"));
        Assert.NotNull(PullTabDriver.Find("PullAfterButton"));
        Assert.True(machine.pullBG!.activeSelf);
        Assert.False(machine.middleObj!.gameObject.activeSelf);

        // The sequence is over: nothing more happens, and nothing stored moved.
        menu.StepSeconds(1.5f);
        // The wait outlasts a whole reveal, so steps left pending would have shown up as a second
        // beast under the spawn point or a second opening sound.
        Assert.Single(machine.spawnPoint!.gameObject.GetComponentsInChildren<AnimEventHandler>());
        Assert.Equal(1, sounds.Count("VaultOut"));
        Assert.Equal(files, new[] { "ownedBeasts.json", PullHistory.FileName, "prefs.json" }.Select(f => File.ReadAllText(world.FilePath(f))));
    }

    [Fact]
    public void Leaving_the_tab_during_the_reveal_and_coming_back_finds_the_result_and_enter_then_resets()
    {
        PullTabDriver menu = Open(320);
        menu.Key(Key.Enter);
        menu.StepUntilStopped();
        menu.StepSeconds(0.3f);
        // The tab is left 0.3 s into the reveal, before the vault opens, and the 2 s away exceed
        // what remained.
        menu.Tap("CampaignTab");
        menu.StepSeconds(2f);
        menu.Tap("PullTab");

        Assert.False(menu.Machine.isRevealing);
        Assert.NotNull(PullTabDriver.Find("PullAfterButton"));
        Assert.NotNull(menu.Machine.spawnedBeast);

        // With the result showing, Enter works the reset, whereas on the idle machine it starts a
        // pull.
        menu.Key(Key.Enter);
        Assert.Null(PullTabDriver.Find("PullAfterButton"));
        Assert.NotNull(PullTabDriver.Find("PullButton"));
        Assert.True(menu.Machine.isMoving);
    }

    [Fact]
    public void The_reel_scrolls_on_game_time_and_a_vault_at_minus_4_5_goes_one_spacing_past_the_rightmost_counting_one_moved_before_it()
    {
        PullTabDriver menu = Open(0);
        PullMachine machine = menu.Machine;
        // The positions are chosen so that a move of 0.01 brings the first vault exactly to the
        // wrap limit of -4.5, while the second stops short at -4.48.
        float[] xs = [-4.49f, -4.47f, -3f, -2f, -1f, 0f, 1f, 2f, 3.51f];
        for (int i = 0; i < xs.Length; i++)
        {
            machine.objects[i].position = new Vector3(xs[i], 1.5f, -2f);
        }

        machine.scrollSpeed = 1f;
        machine.Scroll(0.01f);
        Assert.Equal(4.5f, machine.objects[0].position.X, 4); // reached -4.5 exactly: one past the rightmost (3.5)
        Assert.Equal(-4.48f, machine.objects[1].position.X, 4);
        // The second vault reaches -4.53 and wraps. The first is by then the rightmost at 4.45, so
        // the second goes to 5.45 and the two do not overlap.
        machine.Scroll(0.05f);
        Assert.Equal(4.45f, machine.objects[0].position.X, 4);
        Assert.Equal(5.45f, machine.objects[1].position.X, 4); // the vault wrapped a frame before counts as the rightmost
        // A wrap changes x alone; height and depth stay as they were.
        Assert.Equal(new Vector2(1.5f, -2f), new Vector2(machine.objects[1].position.Y, machine.objects[1].position.Z));

        machine.scrollSpeed = 2f;
        float x = machine.objects[5].position.X;
        // Thirty frames are half a second, which at speed 2 moves a vault 1 to the left. With the
        // time scale at 0 the same number of frames must move it nowhere.
        menu.Step(30);
        Assert.Equal(x - 1f, machine.objects[5].position.X, 3);
        Time.timeScale = 0f;
        menu.Step(30);
        Assert.Equal(x - 1f, machine.objects[5].position.X, 3);
    }

    /// <summary>
    /// Vault i is placed at i - 4 + offset. At 0.3, vault 4 is nearest and the row shifts by -0.3;
    /// at 0.7, vault 3 stands at -0.3 and the row shifts by 0.3. At 0.5, vaults 3 and 4 are equally
    /// near and the earlier one is taken.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 3, 0.5f)] // a halt on a half: the vault at -0.5 is the nearest, rounds to 0 and the row follows
    [InlineData(0.3f, 4, -0.3f)]
    [InlineData(0.7f, 3, 0.3f)]
    public void The_stop_moves_the_reel_as_one_onto_whole_places_with_one_vault_at_the_middle(float offset, int middle, float shift)
    {
        PullTabDriver menu = Open(160);
        PullMachine machine = menu.Machine;
        menu.Tap("PullButton");
        for (int i = 0; i < machine.objects.Count; i++)
        {
            machine.objects[i].position = new Vector3(i - 4f + offset, 3f, -2f);
        }

        float[] before = [.. machine.objects.Select(v => v.position.X)];
        // Speed 0 keeps this last frame from moving the reel, and the timer stands 0.001 s short
        // of its end, so the 0.01 s step triggers the stop. Any movement measured afterwards is
        // the shift alone.
        machine.scrollSpeed = 0f;
        machine.accelerationTimer = machine.accelerationDuration - 0.001f;
        machine.Scroll(0.01f);

        Assert.False(machine.isMoving);
        Assert.Same(machine.objects[middle], machine.middleObj);
        Assert.Equal(before.Select(x => x + shift), machine.objects.Select(v => v.position.X), new ToleranceComparer(1e-4f));
        Assert.Equal(0f, machine.middleObj!.position.X, 4);
        // No two vaults may share a place. Rounding each one separately would break this, since
        // MathF.Round sends both -0.5 and 0.5 to 0.
        Assert.Equal(machine.objects.Count, machine.objects.Select(v => MathF.Round(v.position.X)).Distinct().Count());
    }

    [Fact]
    public void A_steady_frame_of_the_scrolling_reel_and_its_header_allocates_nothing()
    {
        PullTabDriver menu = Open(320);
        Transform band = PullTabDriver.Find("BandText")!.transform;
        float x = band.localPosition.X;
        // These frames let one-time work such as first-use allocations finish before measuring,
        // and give the band time to move so the test is not run on a still header.
        menu.Step(200);
        Assert.NotEqual(x, band.localPosition.X);
        // The counter covers this thread alone and grows with each allocation, so a difference of
        // 0 means that the 120 frames allocated nothing on it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        menu.Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_odds_panel_shows_each_rarity_and_each_kind_at_the_chance_the_machine_draws_it()
    {
        PullTabDriver menu = Open(0);
        menu.Tap("OddsButton");
        PullMachine machine = menu.Machine;
        // The odds are computed from the machine's own list of beasts, so the panel is compared
        // with what Roll really draws from.
        PullOdds odds = PullOdds.For(machine.allBeasts);
        Assert.Equal(odds.rarities.Select(PullOdds.Line), Objects.FindAll<Text>().Where(t => t.name == "OddsLine").Select(t => t.text));
        Assert.Equal("Common 60 %: each of 10 kinds 6 %", PullTabDriver.TextOf("OddsLine[0]"));

        const int Draws = 200_000;
        // A fixed seed makes the draws, and so the outcome of this test, repeatable.
        GameRandom.Seed(3);
        var counts = new Dictionary<string, int>();
        for (int i = 0; i < Draws; i++)
        {
            string name = PullMachine.Roll(machine.allBeasts)!.beastName;
            counts[name] = counts.GetValueOrDefault(name) + 1;
        }

        List<GameObject> tiles = [.. Objects.FindAll<Image>().Where(i => i.name == "OddsKind").Select(i => i.gameObject)];
        // Every kind in the catalogue needs a tile, which also keeps the loop below from passing
        // on an empty list.
        Assert.Equal(content.catalogue.beasts.Length, tiles.Count);
        foreach (GameObject tile in tiles)
        {
            string name = tile.transform.Find("Name")!.gameObject.GetComponent<Text>()!.text;
            string shown = tile.transform.Find("Chance")!.gameObject.GetComponent<Text>()!.text;
            double chance = double.Parse(shown.TrimEnd(' ', '%'), System.Globalization.CultureInfo.InvariantCulture) / 100.0;
            double seen = counts.GetValueOrDefault(name) / (double)Draws;
            // The allowance is five standard deviations of a share over this many draws, plus
            // 0.0001. For a 6 % chance one deviation is about 0.00053, so the drawn share may
            // differ by about 0.0028.
            Assert.True(Math.Abs(seen - chance) < (5 * Math.Sqrt(chance * (1 - chance) / Draws)) + 0.0001, $"{name}: the panel says {shown}, the machine drew {seen:P3}");
        }

        menu.Key(Key.Escape);
        Assert.Null(PullTabDriver.Find("OddsPanel"));
    }

    /// <summary>
    /// The grid's star objects stay in place and are switched on or off, so the active children are
    /// the stars shown.
    /// </summary>
    private static int LitStars(PullMachine machine) =>
        Enumerable.Range(0, machine.starsGrid!.childCount).Count(i => machine.starsGrid.GetChild(i).gameObject.activeSelf);

    /// <summary>
    /// Lists each vault's light colour in reel order, so two palettes differ if any one vault was
    /// repainted.
    /// </summary>
    private static Color[] Palette(PullMachine machine) =>
        [.. machine.objects.Select(v => v.gameObject.GetComponent<MeshRenderer>()!.materials[VaultModelFactory.LightSlot].color)];

    /// <summary>Floats equal to a tolerance, for comparing whole rows of positions.</summary>
    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;

        /// <summary>
        /// Nearly equal floats count as equal here and equal values must share a hash code, so one
        /// constant serves for all.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
