using System.Collections;
using System.Globalization;
using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// The beast gallery: every kind on its stand in a row; the camera glides to the chosen one and the panel shows its
/// name, family, stars and stats. Arrow keys, the wheel and the buttons browse; tapping the beast makes it fight.
/// </summary>
public sealed class GalleryController : Component
{
    public Transform? cameraTransform;
    public Transform[] stands = [];
    public BeastData[] kinds = [];
    public string[] familyNames = [];
    public Text? nameText;
    public Text? familyText;
    public Text? statsText;
    public Text? indexText;
    public Image? iconImage;
    public Image[] stars = [];
    public int selected;

    /// <summary>Height and footprint radius of each kind's model, for framing it.</summary>
    public Vector2[] sizes = [];

    /// <summary>The interface above and below the stage; the beast is framed in the space between them.</summary>
    public RectTransform? topPanel;
    public RectTransform? bottomBar;

    private int framedWidth;
    private int framedHeight;

    private Animator?[] animators = [];
    private Tween? cameraMove;
    private Tween? cameraTurn;

    public void ShowNext() => Select(selected + 1);

    public void ShowPrevious() => Select(selected - 1);

    /// <summary>Shows kind <paramref name="index"/> (wrapping round the row).</summary>
    public void Select(int index)
    {
        if (kinds.Length == 0)
        {
            return;
        }

        selected = ((index % kinds.Length) + kinds.Length) % kinds.Length;
        BeastData kind = kinds[selected];
        Log.Info($"gallery: showing {kind.beastName}");
        UpdatePanel(kind);
        MoveCamera(0.6f);
    }

    /// <summary>The chosen beast attacks, then roars, with its cry.</summary>
    public void PlayShowcase()
    {
        if (kinds.Length == 0 || animators[selected] is not { } animator)
        {
            return;
        }

        Log.Info($"gallery: {kinds[selected].beastName} attacks");
        StopAllSequences();
        StartSequence(Showcase(animator, kinds[selected]));
    }

    // The arrows turn the gallery and Space plays the showcase; the focus keeps Tab, Up, Down and Enter.
    protected override void OnEnable() => EventSystem.current.navigation.ClaimKeys(this, Key.Left, Key.Right, Key.Space);

    protected override void Start()
    {
        animators = new Animator?[stands.Length];
        for (int i = 0; i < stands.Length; i++)
        {
            animators[i] = stands[i].gameObject.GetComponentInChildren<Animator>();
        }

        UpdatePanel(kinds.Length > 0 ? kinds[Math.Clamp(selected, 0, kinds.Length - 1)] : null);
        MoveCamera(0f);
    }

    protected override void Update()
    {
        if (Input.screenWidth != framedWidth || Input.screenHeight != framedHeight)
        {
            MoveCamera(0.25f);
        }

        if (Input.GetKeyDown(Key.Right))
        {
            ShowNext();
        }
        else if (Input.GetKeyDown(Key.Left))
        {
            ShowPrevious();
        }
        else if (Input.GetKeyDown(Key.Space) || (Input.GetKeyDown(Key.Enter) && !Input.IsKeyUsed(Key.Enter)))
        {
            PlayShowcase();
        }

        float wheel = EngineRuntime.Current.Input.wheelNotches;
        if (wheel != 0f)
        {
            Select(selected + (wheel < 0f ? 1 : -1));
        }

        HandleTap();
    }

    private static IEnumerator Showcase(Animator animator, BeastData kind)
    {
        animator.SetTrigger("Attack");
        AudioManager.instance?.Play("Attack");
        AnimationClip? attack = animator.controller?.states.Find(s => s.name == "Attack")?.clip;
        yield return new WaitSeconds((attack?.length ?? 0.8f) + 0.1f);
        animator.SetTrigger("Rage");
        AudioManager.instance?.Play(kind.soundEffect);
    }

    private void HandleTap()
    {
        if (Input.touchCount != 1 || Camera.main is not { } cam)
        {
            return;
        }

        Touch touch = Input.GetTouch(0);
        if (touch.phase != TouchPhase.Ended || EventSystem.current?.IsPointerOverUI(touch.fingerId) == true)
        {
            return;
        }

        Ray ray = cam.ScreenPointToRay(touch.position, Input.screenWidth, Input.screenHeight);
        int hit = -1;
        float best = float.MaxValue;
        for (int i = 0; i < stands.Length; i++)
        {
            Vector2 size = SizeOf(i);
            Vector3 centre = stands[i].position + new Vector3(0f, size.X * 0.5f, 0f);
            float radius = MathF.Max(size.X * 0.55f, size.Y);
            float along = Vector3.Dot(centre - ray.origin, ray.direction);
            float miss = Vector3.Distance(ray.GetPoint(along), centre);
            if (along > 0f && miss < radius && along < best)
            {
                best = along;
                hit = i;
            }
        }

        if (hit == selected)
        {
            PlayShowcase();
        }
        else if (hit >= 0)
        {
            Select(hit);
        }
    }

    private void UpdatePanel(BeastData? kind)
    {
        if (kind is null)
        {
            return;
        }

        Set(nameText, kind.beastName, RarityColorMap.GetTextColor(kind.rarity));
        string family = kind.beastFamilyId >= 0 && kind.beastFamilyId < familyNames.Length ? familyNames[kind.beastFamilyId] : "";
        Set(familyText, $"{family} · {kind.rarity}", null);
        Set(statsText, string.Format(
            CultureInfo.InvariantCulture,
            "HP {0}   ATK {1}   DEF {2}\nCrit {3:0}%   Crit DMG +{4:0}%",
            kind.baseHP, kind.baseAttack, kind.baseDefense, kind.baseCritRate * 100f, kind.baseCritDamage * 100f), null);
        Set(indexText, $"{selected + 1} / {kinds.Length}", null);
        if (iconImage is not null)
        {
            iconImage.sprite = kind.icon;
        }

        int starCount = (int)kind.rarity + 1;
        for (int i = 0; i < stars.Length; i++)
        {
            stars[i].gameObject.SetActive(i < starCount);
        }
    }

    private static void Set(Text? label, string text, Color? color)
    {
        if (label is null)
        {
            return;
        }

        label.text = text;
        if (color is Color c)
        {
            label.color = c;
        }
    }

    private Vector2 SizeOf(int i) => i < sizes.Length ? sizes[i] : new Vector2(1.5f, 1f);

    /// <summary>
    /// In front of the beast and a little to its side, far enough that the whole beast fits the free band between
    /// the information panel and the bottom bar, in the narrower of the two view angles, and centred in that band.
    /// </summary>
    private void MoveCamera(float seconds)
    {
        if (cameraTransform is null || stands.Length == 0)
        {
            return;
        }

        framedWidth = Input.screenWidth;
        framedHeight = Input.screenHeight;
        float h = Math.Max(1, framedHeight);
        EngineRuntime.Current.UI.Layout();
        float top = topPanel is null ? 0f : Math.Clamp(topPanel.windowRect.yMax, 0f, h * 0.6f);
        float bottom = bottomBar is null ? h : Math.Clamp(bottomBar.windowRect.yMin, h * 0.5f, h);
        float band = MathF.Max(0.25f, (bottom - top) / h);

        Vector3 target = stands[selected].position;
        Vector2 size = SizeOf(selected);
        float reach = MathF.Max(size.X * 0.62f, size.Y * 1.35f) + 0.35f;
        float tanV = MathF.Tan((Camera.main?.fieldOfView ?? 42f) * MathF.PI / 360f);
        float tanH = tanV * (framedWidth / h);
        float distance = MathF.Max(reach / (tanV * band), reach / (tanH * 0.9f));

        // Aim above the beast by the angle between the screen's centre and the band's centre.
        float bandCentre = ((top + bottom) * 0.5f / h * 2f) - 1f;
        Vector3 centre = target + new Vector3(0f, size.X * 0.55f, 0f);
        Vector3 back = Vector3.Normalize(new Vector3(0.35f, 0.42f, 1f));
        Vector3 eye = centre + (back * distance);
        Vector3 up = Vector3.Normalize(Vector3.UnitY - (back * Vector3.Dot(Vector3.UnitY, back)));
        Vector3 look = centre + (up * (bandCentre * tanV * distance));
        Quaternion facing = Rotations.LookRotation(look - eye, Vector3.UnitY);
        cameraMove?.Kill();
        cameraTurn?.Kill();
        if (seconds <= 0f)
        {
            cameraTransform.position = eye;
            cameraTransform.rotation = facing;
            return;
        }

        cameraMove = cameraTransform.DoMove(eye, seconds).SetEase(Ease.InOutQuad);
        cameraTurn = cameraTransform.DoRotate(Rotations.ToEuler(facing), seconds).SetEase(Ease.InOutQuad);
    }
}
