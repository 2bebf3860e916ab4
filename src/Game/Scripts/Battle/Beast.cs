using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// One beast on the battlefield, on either side: picks the closest living opponent, stands a moment, walks up to it
/// and attacks on a cooldown; the blow itself lands at the attack clip's hit frame.
/// </summary>
public sealed class Beast : Component
{
    public const float CommonCanvasHeight = 3.5f;
    public const float RareCanvasHeight = 5f;
    public const float LegendaryCanvasHeight = 6f;
    public const float BossCanvasHeight = 10f;

    /// <summary>World units a walking beast covers per second of game time.</summary>
    public const float WalkSpeed = 4f;

    public int maxHP;
    public int currentHP;
    private float attackRange = 3f;
    private float attackCooldown = 2f;
    private int attackDamage = 10;
    private float critRate = 0.05f;
    private float critDamage = 0.5f;
    private int defense = 10;
    public Animator? animator;
    public bool isEnemy;
    private float lastAttackTime;
    private GameObject? currentTarget;
    private float targetAcquiredTime;
    private bool isMovingTowardTarget;
    private float moveDelay = 2f;
    private BeastData? beastData;
    private BeastInstance? beastInstance;
    public GameObject? beastCanvas;
    private BeastCanvasController? beastCanvasController;
    public ParticleEffect? appearVFX;
    private float canvasPos = 5f;

    /// <summary>The ring on the ground in the side's colour, a second cue besides the bar's colour; shown while the beast fights.</summary>
    public MeshRenderer? sideRing;

    // The target's agent, looked up once per target rather than every frame.
    private Beast? targetBeast;

    private readonly List<GameObject> candidates = [];
    private readonly List<MeshRenderer> renderers = [];

    /// <summary>The record this beast was made from; none before <see cref="InitBeast"/>.</summary>
    public BeastInstance? instance => beastInstance;

    /// <summary>The kind, once <see cref="InitBeast"/> has found it.</summary>
    public BeastData? kind => beastData;

    public float AttackCooldown => attackCooldown;

    public int AttackDamage => attackDamage;

    public int Defense => defense;

    public float CritRate => critRate;

    public float CritDamage => critDamage;

    public float CanvasHeight => canvasPos;

    /// <summary>How far the beast's body reaches from its position along the ground (its shadow's radius).</summary>
    public float footprint { get; private set; } = 1f;

    /// <summary>The health bar's controller, found on creation.</summary>
    public BeastCanvasController? healthBar => beastCanvasController;

    /// <summary>The beast being approached; none while there is no living opponent.</summary>
    public GameObject? CurrentTarget => currentTarget;

    public void InitBeast(BeastInstance instance, bool isEnemy, bool isBoss)
    {
        animator = gameObject.GetComponentInChildren<Animator>();
        beastInstance = instance;
        beastData = BeastDatabase.Instance?.GetBeastDataById(instance.beastDataId);
        if (beastData is null)
        {
            return;
        }

        if (appearVFX is not null)
        {
            AppearVFXConfig.Tint(appearVFX.gameObject, beastData.lightMat?.color ?? beastData.lightColor);
            appearVFX.Play();
        }

        canvasPos = isBoss ? BossCanvasHeight : beastData.rarity switch
        {
            Rarity.Rare => RareCanvasHeight,
            Rarity.Legendary => LegendaryCanvasHeight,
            _ => CommonCanvasHeight,
        };

        beastCanvasController?.Setup(isEnemy, canvasPos, beastData.rarity);
        beastCanvasController?.SetLevel(instance.level);
        beastCanvasController?.SetName(beastData.beastName);
        ShowSideRing(isEnemy);

        maxHP = currentHP = instance.GetHP();
        attackDamage = instance.GetAttack();
        critRate = instance.GetCritRate();
        critDamage = instance.GetCritDamage();
        defense = instance.GetDefense();

        beastCanvas?.SetActive(true);
        animator?.SetTrigger(BeastControllerFactory.Rage);
    }

    /// <summary>The hit frame of the attack: strikes whoever is closest now, not necessarily the beast it swung at.</summary>
    public void DealDamage()
    {
        // A swing that was under way when this beast fell lands during its death fade: it must not count.
        if (currentHP <= 0)
        {
            return;
        }

        GameObject? target = FindClosestTarget();
        if (target is null)
        {
            return;
        }

        bool isCrit = GameRandom.Value < critRate;
        int amount = attackDamage;
        if (isCrit)
        {
            float scaled = (critDamage + 1f) * attackDamage;
            amount = (int)Math.Round((double)scaled, MidpointRounding.ToEven);
        }

        Color color = beastData?.lightMat?.color ?? Color.White;
        target.GetComponent<Beast>()?.ReceiveDamage(amount, isCrit, color);
        AudioManager.instance?.Play(isCrit ? "AttackCrit" : "Attack");
    }

    public void ReceiveDamage(int amount, bool isCrit, Color damageColor)
    {
        int dealt = Math.Max(0, amount - (defense / 10));
        DamagePopUpFactory.instance?.ShowPopUp(transform.position + (Vector3.UnitY * canvasPos), dealt, damageColor, isCrit, beastCanvasController);
        currentHP -= dealt;
        if (currentHP <= 0)
        {
            currentHP = 0;
            beastCanvasController?.ZeroHealthBar();
            Die();
        }

        beastCanvasController?.UpdateHealthBar((float)currentHP / maxHP);
    }

    /// <summary>Kept for scene events that once turned the canvas by hand; the canvas faces the camera on its own.</summary>
    public void AlignBeastCanvas()
    {
    }

    protected override void Awake()
    {
        attackCooldown += GameRandom.Range(-0.25f, 0.25f);
        beastCanvasController = beastCanvas?.GetComponent<BeastCanvasController>();
    }

    protected override void Update()
    {
        BattleManager? manager = BattleManager.Instance;
        if (!Objects.Alive(manager) || !manager!.IsBattleStarted || currentHP <= 0 || animator is null)
        {
            return;
        }

        float now = Time.time;
        if (!Objects.Alive(currentTarget) || (targetBeast is not null && targetBeast.currentHP <= 0))
        {
            currentTarget = FindClosestTarget();
            targetBeast = currentTarget?.GetComponent<Beast>();
            if (currentTarget is not null)
            {
                LookAtTarget(currentTarget);
                targetAcquiredTime = now;
                isMovingTowardTarget = false;
            }
        }

        if (currentTarget is null)
        {
            animator.SetBool(BeastControllerFactory.IsWalking, false);
            return;
        }

        LookAtTarget(currentTarget);
        if (!isMovingTowardTarget)
        {
            if (now - targetAcquiredTime < moveDelay)
            {
                animator.SetBool(BeastControllerFactory.IsWalking, false);
                return;
            }

            isMovingTowardTarget = true;
        }

        Vector3 here = transform.position;
        Vector3 there = currentTarget.transform.position;
        float d = Vector3.Distance(here, there);
        if (d > attackRange)
        {
            animator.SetBool(BeastControllerFactory.IsWalking, true);
            Vector3 step = d > 0.00001f ? (there - here) / d : Vector3.Zero;
            transform.position = here + (step * (WalkSpeed * Time.deltaTime));
            return;
        }

        if (now >= lastAttackTime + attackCooldown)
        {
            animator.SetBool(BeastControllerFactory.IsWalking, false);
            animator.SetTrigger(BeastControllerFactory.Attack);
            lastAttackTime = now;
        }
    }

    private void LookAtTarget(GameObject target)
    {
        Vector3 p = target.transform.position;
        transform.LookAt(new Vector3(p.X, transform.position.Y, p.Z));
    }

    private GameObject? FindClosestTarget()
    {
        BattleManager? manager = BattleManager.Instance;
        if (!Objects.Alive(manager))
        {
            return null;
        }

        GameObject? best = null;
        float bestDistance = float.PositiveInfinity;
        Vector3 here = transform.position;
        manager!.GetTargets(isEnemy, candidates);
        foreach (GameObject candidate in candidates)
        {
            if (!Objects.Alive(candidate))
            {
                continue;
            }

            float d = Vector3.Distance(here, candidate.transform.position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = candidate;
            }
        }

        return best;
    }

    private void Die()
    {
        animator?.SetTrigger(BeastControllerFactory.Die);
        BattleManager.Instance?.BeastDied(this, beastData?.lightMat, beastData?.darkMat);
        beastCanvasController?.DisableCanvas();
        sideRing?.enabled = false;
        enabled = false;
    }

    /// <summary>Colours the ring by side and sizes it to the beast's footprint (the model's shadow).</summary>
    private void ShowSideRing(bool enemy)
    {
        renderers.Clear();
        gameObject.GetComponentsInChildren(renderers);
        foreach (MeshRenderer r in renderers)
        {
            if (r != sideRing && r.castShadow)
            {
                // The shadow is sized for the model at its own scale; a boss stands larger.
                footprint = r.shadowRadius * MathF.Abs(transform.lossyScale.X);
                break;
            }
        }

        if (sideRing is null)
        {
            return;
        }

        sideRing.materials[0].color = enemy ? BeastCanvasController.EnemyBar : BeastCanvasController.TeamBar;
        float radius = footprint;
        Vector3 bodyScale = transform.lossyScale;
        sideRing.transform.localScale = new Vector3(radius / MathF.Max(0.01f, bodyScale.X), 1f, radius / MathF.Max(0.01f, bodyScale.Z));
        sideRing.enabled = true;
    }
}
