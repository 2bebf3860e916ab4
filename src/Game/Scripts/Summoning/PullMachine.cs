using System.Collections;
using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// The summoning tab: a reel of vaults scrolling without end. Pull spins it eight times faster; at the stop the
/// gems are taken, a rarity and a kind are rolled and the beast is saved, and the vault in the middle rises and
/// opens on it.
/// </summary>
public sealed class PullMachine : Component
{
    /// <summary>Gems a pull costs; the Pull button can be pressed with this many or more.</summary>
    public const int PullCost = 160;

    /// <summary>How many catalogue records lend the reel their colours.</summary>
    public const int PaletteSize = 9;

    public const float SpinMultiplier = 8f;

    /// <summary>With less motion wanted, the reel idles at this share of its speed and a pull only doubles it: the stop comes at the same time.</summary>
    public const float CalmIdleShare = 0.5f;

    public const float CalmSpinMultiplier = 2f;

    /// <summary>A roll below this is common (60 %).</summary>
    public const float CommonThreshold = 0.6f;

    /// <summary>A roll below this and not common is rare (30 %); the rest is legendary (10 %).</summary>
    public const float RareThreshold = 0.9f;

    public const int MaxStars = 10;

    /// <summary>The reveal: the lift before the vault opens, the opening, the burst before the beast shows.</summary>
    public const float LiftSeconds = 0.7f;

    public const float OpenSeconds = 0.3f;

    public const float BurstSeconds = 0.1f;

    /// <summary>The shown model is turned about the vertical axis to face the player.</summary>
    public const float ShownTurnDegrees = 180f;

    public const string PullState = "Pull";
    public const string ResetTrigger = "Reset";
    public const string RageTrigger = "Rage";
    public const string GachaSound = "Gacha";
    public const string VaultOutSound = "VaultOut";

    public const int NewBeastCaption = 0;
    public const int StarGainedCaption = 1;
    public const int MaxStarsCaption = 2;

    private const int RevealSteps = 3;
    private const int NoReveal = -1;

    public List<Transform> objects = [];
    public float scrollSpeed = 2f;
    public float spacing = 1f;
    public float accelerationDuration = 2f;
    public bool isMoving = true;
    public float accelerationTimer;
    public float originalSpeed;
    public bool isStopping;
    public Animator? animator;
    public Transform? refObject;
    public Vector3[] originalPositions = [];
    public Transform? middleObj;
    public Quaternion originalRotation = Quaternion.Identity;
    public Transform? vaultsParent;
    public List<(Material light, Material dark)> materials = [];
    public BeastData?[] allBeasts = [];
    public Transform? spawnPoint;
    public GameObject? spawnedBeast;
    public GameObject[] UIToHide = [];
    public GameObject? pullAfterButton;
    public ParticleEffect? pullVFX;
    public GameObject[] resultTexts = [];
    public Text? beastNameText;

    /// <summary>The rarity's shape beside the pulled name, for a player who cannot tell its colour.</summary>
    public Image? rarityMark;
    public Transform? starsGrid;
    public BeastInstance? pullenBeastInstance;
    public GameObject? pullBG;
    public Button? pullButton;

    /// <summary>The most room the shown model may take standing at rest, in world units (width, height, depth); a bigger one is scaled down. Its roar rears it up a little beyond.</summary>
    public Vector3 shownBox = new(1.9f, 1.5f, 4.5f);

    /// <summary>The last pulls, written when the gems are taken.</summary>
    public readonly PullHistory history = new();

    /// <summary>What the last pull did to the collection; it chooses the caption.</summary>
    public PullOutcome lastOutcome;

    private BeastData? pulledKind;
    private Sequence? reveal;
    private int revealStep = NoReveal;

    // Enter and Space press whichever of these a tap could press: the after-pull button, else Pull.
    private Button?[] keyButtons = [];

    /// <summary>Between the stop and the end of the reveal, when a tap or a key skips to the result.</summary>
    public bool isRevealing => revealStep is >= 0 and < RevealSteps;

    /// <summary>The rarity a float draw in [0, 1] gives: common below 0.6, rare below 0.9, legendary from there.</summary>
    public static Rarity RollRarity(float r) => r < CommonThreshold ? Rarity.Common : r < RareThreshold ? Rarity.Rare : Rarity.Legendary;

    /// <summary>The kinds a roll of <paramref name="rarity"/> picks among, in catalogue order: that rarity's, or every kind when it has none.</summary>
    public static List<BeastData> Candidates(BeastData?[] allBeasts, Rarity rarity)
    {
        var candidates = new List<BeastData>();
        foreach (BeastData? kind in allBeasts)
        {
            if (kind is not null && kind.rarity == rarity)
            {
                candidates.Add(kind);
            }
        }

        if (candidates.Count == 0)
        {
            foreach (BeastData? kind in allBeasts)
            {
                if (kind is not null)
                {
                    candidates.Add(kind);
                }
            }
        }

        return candidates;
    }

    /// <summary>
    /// The kind a roll of <paramref name="rarity"/> gives: candidate k of <see cref="Candidates"/>, with k from
    /// <paramref name="drawBelow"/>(count), an integer in [0, count). None for a catalogue without kinds.
    /// </summary>
    public static BeastData? PickKind(BeastData?[] allBeasts, Rarity rarity, Func<int, int> drawBelow)
    {
        List<BeastData> candidates = Candidates(allBeasts, rarity);
        return candidates.Count == 0 ? null : candidates[Math.Clamp(drawBelow(candidates.Count), 0, candidates.Count - 1)];
    }

    /// <summary>One pull's draw on the shared random generator: the rarity first, then the kind.</summary>
    public static BeastData? Roll(BeastData?[] allBeasts) =>
        PickKind(allBeasts, RollRarity(GameRandom.Value), static count => GameRandom.Range(0, count));

    /// <summary>What a pull does to a kind the player holds with this many stars (0 when not owned).</summary>
    public static PullOutcome OutcomeOf(int starsBefore) =>
        starsBefore <= 0 ? PullOutcome.NewBeast : starsBefore >= MaxStars ? PullOutcome.AlreadyMaxed : PullOutcome.StarGained;

    /// <summary>The caption a pull shows: the one that says what it did.</summary>
    public static int CaptionOf(PullOutcome outcome) => outcome switch
    {
        PullOutcome.NewBeast => NewBeastCaption,
        PullOutcome.AlreadyMaxed => MaxStarsCaption,
        _ => StarGainedCaption,
    };

    public void Pull()
    {
        // The button is only pressable while the reel idles with the gems in hand; a call from elsewhere gets the same rule.
        if (!isMoving || (!isStopping && !CanAfford()))
        {
            Log.Warning("The pull machine cannot pull now: it is not idle, or there are fewer than 160 gems.");
            return;
        }

        SetAll(UIToHide, false);
        AudioManager.instance?.Play(GachaSound);
        if (!isStopping)
        {
            isStopping = true;
            scrollSpeed *= ReducedMotion.On ? CalmSpinMultiplier : SpinMultiplier;
            accelerationTimer = 0f;
        }
    }

    public void ResetMachine()
    {
        EndReveal();
        CheckIfPullable();
        SetAll(resultTexts, false);
        pullenBeastInstance = null;
        if (starsGrid is not null)
        {
            for (int i = 0; i < starsGrid.childCount; i++)
            {
                starsGrid.GetChild(i).gameObject.SetActive(false);
            }
        }

        beastNameText?.gameObject.SetActive(false);
        pullBG?.SetActive(false);
        pullAfterButton?.SetActive(false);
        SetAll(UIToHide, true);

        ShuffleMaterials();
        for (int i = 0; i < objects.Count; i++)
        {
            if (i < originalPositions.Length)
            {
                objects[i].position = originalPositions[i];
            }

            PaintFromPalette(i);
        }

        isStopping = false;
        isMoving = true;
        scrollSpeed = originalSpeed;
        accelerationTimer = 0f;
        animator?.SetTrigger(ResetTrigger);

        if (middleObj is not null)
        {
            middleObj.SetParent(vaultsParent, true);
            middleObj.localRotation = originalRotation;
            middleObj.gameObject.SetActive(true);
            CloseLid(middleObj);
            middleObj = null;
        }

        if (spawnedBeast is not null)
        {
            Objects.Destroy(spawnedBeast);
            spawnedBeast = null;
        }
    }

    /// <summary>Ends the reveal at once in the state it would have ended in; nothing stored changes, it all was at the stop.</summary>
    public void SkipReveal()
    {
        if (!isRevealing || pulledKind is null)
        {
            return;
        }

        StopSequence(reveal);
        reveal = null;
        while (isRevealing)
        {
            RevealNext(pulledKind);
        }
    }

    /// <summary>The per-frame step of the reel: scroll, wrap, and during a spin count down to the stop.</summary>
    internal void Scroll(float dt)
    {
        float calm = ReducedMotion.On && !isStopping ? CalmIdleShare : 1f;
        var step = new Vector3(scrollSpeed * calm * dt, 0f, 0f);
        foreach (Transform vault in objects)
        {
            vault.position -= step;
        }

        CheckLooping();
        if (!isStopping)
        {
            return;
        }

        accelerationTimer += dt;
        if (accelerationTimer < accelerationDuration)
        {
            return;
        }

        // No slowing down: the reel halts in one frame on whole x positions, so one vault stands at 0. It moves as one
        // piece, by what rounds the vault nearest the middle (ties to even): rounding each vault alone would put two of
        // them on the same x whenever the reel halts on a half.
        float shift = Nearest() is { } middle ? MathF.Round(middle.position.X, MidpointRounding.ToEven) - middle.position.X : 0f;
        foreach (Transform vault in objects)
        {
            vault.position += new Vector3(shift, 0f, 0f);
        }

        isMoving = false;
        isStopping = false;
        MiddleAnimation();
    }

    protected override void Start()
    {
        originalSpeed = scrollSpeed;
        animator = GetComponent<Animator>();
        allBeasts = BeastDatabase.Instance?.allBeasts ?? [];

        materials = [];
        for (int i = 0; i < allBeasts.Length && materials.Count < PaletteSize; i++)
        {
            // A record without its colours lends none; the next one does.
            if (allBeasts[i] is { lightMat: { } light, darkMat: { } dark })
            {
                materials.Add((light, dark));
            }
        }

        ShuffleMaterials();
        originalPositions = new Vector3[objects.Count];
        for (int i = 0; i < objects.Count; i++)
        {
            originalPositions[i] = objects[i].position;
            PaintFromPalette(i);
        }

        if (objects.Count > 0)
        {
            originalRotation = objects[0].localRotation;
        }

        keyButtons = [pullAfterButton?.GetComponent<Button>(), pullButton];

        // During the reveal Enter and Space skip it, whatever button the focus ring is on.
        EventSystem.current.navigation.ClaimKeys(this, () => isRevealing, Key.Enter, Key.Space);
        PullHistory.Prepare();
        CheckIfPullable();
    }

    protected override void OnEnable()
    {
        // Leaving the tab stops the reveal's sequence for good; coming back finds the result as the reveal would have left it.
        if (isRevealing && (reveal is null || reveal.IsDone))
        {
            SkipReveal();
        }
    }

    protected override void Update()
    {
        if (isMoving)
        {
            Scroll(Time.deltaTime);
        }

        // A key the focus ring used to press its button is not a pull.
        bool key = (Input.GetKeyDown(Key.Enter) && !Input.IsKeyUsed(Key.Enter)) || (Input.GetKeyDown(Key.Space) && !Input.IsKeyUsed(Key.Space));
        if (isRevealing)
        {
            if (key || TapBegan())
            {
                SkipReveal();
            }

            return;
        }

        if (key)
        {
            BattleKeys.PressFirst(keyButtons);
        }
    }

    private static bool TapBegan()
    {
        for (int i = 0; i < Input.touchCount; i++)
        {
            if (Input.GetTouch(i).phase == TouchPhase.Began)
            {
                return true;
            }
        }

        return false;
    }

    private static void SetAll(GameObject[] group, bool active)
    {
        foreach (GameObject go in group)
        {
            go.SetActive(active);
        }
    }

    private static void CloseLid(Transform vault)
    {
        if (vault.gameObject.GetComponent<Animator>() is { controller: { defaultState.Length: > 0 } controller } lid)
        {
            lid.ResetTrigger(VaultModelFactory.OpenTrigger);
            lid.Play(controller.defaultState);
        }
    }

    private static bool CanAfford() => CurrencyManager.Instance is { } wallet && wallet.GetGems() >= PullCost;

    private void CheckIfPullable()
    {
        if (pullButton is not null)
        {
            pullButton.interactable = CanAfford();
        }
    }

    private void ShuffleMaterials()
    {
        int n = materials.Count;
        for (int i = 0; i < n; i++)
        {
            int j = GameRandom.Range(i, n);
            (materials[i], materials[j]) = (materials[j], materials[i]);
        }
    }

    private void PaintFromPalette(int vault)
    {
        if (vault < materials.Count)
        {
            (Material light, Material dark) = materials[vault];
            VaultModelFactory.Dress(objects[vault].gameObject.GetComponent<MeshRenderer>(), light, dark);
        }
    }

    private void CheckLooping()
    {
        float wrapAt = -(spacing * objects.Count * 0.5f);
        foreach (Transform vault in objects)
        {
            Vector3 p = vault.position;
            if (p.X <= wrapAt)
            {
                vault.position = p with { X = GetRightMostX() + spacing };
            }
        }
    }

    private float GetRightMostX()
    {
        float x = float.MinValue;
        foreach (Transform vault in objects)
        {
            x = MathF.Max(x, vault.position.X);
        }

        return x;
    }

    /// <summary>The vault with the smallest |x|; the earlier in list order on equal values.</summary>
    private Transform? Nearest()
    {
        Transform? nearest = null;
        float best = float.MaxValue;
        foreach (Transform vault in objects)
        {
            float distance = MathF.Abs(vault.position.X);
            if (distance < best)
            {
                best = distance;
                nearest = vault;
            }
        }

        return nearest;
    }

    private void MiddleAnimation()
    {
        middleObj = Nearest();
        if (middleObj is not null)
        {
            StartPull();
        }
        else
        {
            // A reel without vaults has nothing to open: back to idle, nothing taken.
            ResetMachine();
        }
    }

    private void StartPull()
    {
        // Rolled before the gems go, so a catalogue with no kind at all costs the player nothing; the draws are the same.
        BeastData? kind = Roll(allBeasts);
        if (kind is null || middleObj is null)
        {
            Log.Error("The pull machine has no beast kinds to give; no gems were taken.");
            ResetMachine();
            return;
        }

        FrameStats.Mark("pull stop");
        CurrencyManager.Instance?.RemoveGems(PullCost);
        FrameStats.Mark("gems taken");
        VaultModelFactory.Dress(middleObj.gameObject.GetComponent<MeshRenderer>(), kind.lightMat, kind.darkMat);
        SaveManager? store = SaveManager.Instance;
        int starsBefore = store?.GetOwnedBeasts().Find(b => b.beastDataId == kind.beastId)?.star ?? 0;
        pullenBeastInstance = store?.AddBeast(kind);
        lastOutcome = OutcomeOf(starsBefore);
        FrameStats.Mark("beast saved");
        history.Add(new PullRecord
        {
            time = PullRecord.Stamp(Clock.Now, Clock.UtcNow),
            beastDataId = kind.beastId,
            beastName = kind.beastName,
            rarity = kind.rarity,
            outcome = lastOutcome,
            star = pullenBeastInstance?.star ?? 0,
        });

        FrameStats.Mark("history written");
        middleObj.SetParent(refObject, true);
        middleObj.localPosition = Vector3.Zero;
        // A reset left over from an idle machine must not send the anchor straight back.
        animator?.ResetTrigger(ResetTrigger);
        animator?.Play(PullState);
        pulledKind = kind;
        revealStep = 0;
        reveal = StartSequence(SpawnBeast(kind));
    }

    private IEnumerator SpawnBeast(BeastData beastData)
    {
        yield return new WaitSeconds(LiftSeconds);
        RevealNext(beastData);
        yield return new WaitSeconds(OpenSeconds);
        RevealNext(beastData);
        yield return new WaitSeconds(BurstSeconds);
        RevealNext(beastData);
    }

    private void RevealNext(BeastData kind)
    {
        switch (revealStep++)
        {
            case 0:
                AudioManager.instance?.Play(VaultOutSound);
                middleObj?.gameObject.GetComponent<Animator>()?.SetTrigger(VaultModelFactory.OpenTrigger);
                break;
            case 1:
                Burst(kind);
                break;
            case 2:
                ShowResult(kind);
                break;
        }
    }

    private void Burst(BeastData kind)
    {
        if (pullVFX is null)
        {
            return;
        }

        AppearVFXConfig.Tint(pullVFX.gameObject, kind.lightMat?.color ?? kind.lightColor);
        pullVFX.Play();
        if (pullVFX.GetComponent<AppearVFXConfig>() is { } config)
        {
            foreach (ParticleEffect part in config.childParticles)
            {
                if (part != pullVFX)
                {
                    part.Play();
                }
            }
        }
    }

    private void ShowResult(BeastData kind)
    {
        FrameStats.Mark("pulled beast shown");
        middleObj?.gameObject.SetActive(false);
        if (kind.beastTemplate is { } template && spawnPoint is not null)
        {
            spawnedBeast = Objects.Instantiate(template, spawnPoint.position, Quaternion.Identity, spawnPoint);
            spawnedBeast.transform.rotation = Rotations.Euler(0f, ShownTurnDegrees, 0f);
            ShowcaseFit.Within(spawnedBeast, shownBox);
            spawnedBeast.GetComponent<Animator>()?.SetTrigger(RageTrigger);
        }

        if (kind.soundEffect.Length > 0)
        {
            AudioManager.instance?.Play(kind.soundEffect);
        }

        pullBG?.SetActive(true);
        if (beastNameText is not null)
        {
            beastNameText.text = kind.beastName;
            beastNameText.color = RarityColorMap.GetTextColor(kind.rarity);
            beastNameText.gameObject.SetActive(true);
            if (RarityColorMap.ShowMark(rarityMark, kind.rarity)?.rectTransform is { } mark)
            {
                mark.anchoredPosition = new System.Numerics.Vector2(-(beastNameText.preferredWidth + mark.sizeDelta.X) * 0.5f - 16f, 0f);
            }
        }

        int stars = pullenBeastInstance?.star ?? 0;
        for (int i = 0; starsGrid is not null && i < stars && i < starsGrid.childCount; i++)
        {
            Transform place = starsGrid.GetChild(i);
            if (kind.rarityStar is { } star && place.gameObject.GetComponent<Image>() is { } image)
            {
                image.sprite = star;
            }

            place.gameObject.SetActive(true);
        }

        int caption = CaptionOf(lastOutcome);
        if (caption < resultTexts.Length)
        {
            resultTexts[caption].SetActive(true);
        }

        pullAfterButton?.SetActive(true);
    }

    private void EndReveal()
    {
        StopSequence(reveal);
        reveal = null;
        revealStep = NoReveal;
        pulledKind = null;
    }
}
