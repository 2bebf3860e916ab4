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

    private Animator?[] animators = [];
    private float[] heights = [];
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

    protected override void Start()
    {
        animators = new Animator?[stands.Length];
        heights = new float[stands.Length];
        for (int i = 0; i < stands.Length; i++)
        {
            animators[i] = stands[i].gameObject.GetComponentInChildren<Animator>();
            MeshRenderer? r = stands[i].gameObject.GetComponentInChildren<MeshRenderer>();
            heights[i] = r?.mesh is null ? 1f : MathF.Max(0.6f, r.worldBounds.size.Y);
        }

        UpdatePanel(kinds.Length > 0 ? kinds[Math.Clamp(selected, 0, kinds.Length - 1)] : null);
        MoveCamera(0f);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Right))
        {
            ShowNext();
        }
        else if (Input.GetKeyDown(Key.Left))
        {
            ShowPrevious();
        }
        else if (Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Enter))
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
            Vector3 centre = stands[i].position + new Vector3(0f, heights[i] * 0.5f, 0f);
            float radius = MathF.Max(0.6f, heights[i] * 0.6f);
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

        Set(nameText, kind.beastName, RarityColorMap.GetColor(kind.rarity));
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

    /// <summary>In front of the beast and a little to its side, far enough for its height.</summary>
    private void MoveCamera(float seconds)
    {
        if (cameraTransform is null || stands.Length == 0)
        {
            return;
        }

        Vector3 target = stands[selected].position;
        float h = heights.Length > selected ? heights[selected] : 1f;
        Vector3 look = target + new Vector3(0f, h * 0.45f, 0f);
        Vector3 eye = target + new Vector3(h * 0.9f, (h * 0.85f) + 0.6f, (h * 2.6f) + 2.4f);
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
