using System.Globalization;
using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>Floating damage numbers from a fixed pool made once per battle scene; a hit with no free number shows none.</summary>
public sealed class DamagePopUpFactory : Component
{
    public static DamagePopUpFactory? instance => Objects.Singleton<DamagePopUpFactory>();

    public Template? damagePopUpTemplate;
    public int poolSize = 12;
    public Queue<GameObject> pool = new();
    public Font? normalFont;
    public Font? critFont;

    private const float ShowSeconds = 1f;

    // Pop-ups on screen and the game time each goes back, oldest first: the return wait of every number, kept
    // here instead of one timed sequence per hit so that a hit allocates nothing.
    private readonly List<(GameObject popUp, double returnAt)> showing = [];

    // Each pooled number's label and animator, found once when the pool is made rather than on every hit.
    private readonly Dictionary<GameObject, (Text3D? text, Animator? animator)> parts = [];

    // Damage numbers repeat; their texts are made once, the usual ones when the first battle loads, so that a number
    // shown for the first time in a fight costs nothing either.
    private static readonly string?[] NumberTexts = new string?[4096];
    private const int NumbersMadeAtLoad = 1000;

    public void ShowPopUp(Vector3 position, int damage, Color textColor, bool isCrit)
    {
        FrameStats.Mark("damage number");
        if (pool.Count == 0)
        {
            return;
        }

        GameObject popUp = pool.Dequeue();
        popUp.transform.position = position;
        if (Camera.main is { } cam)
        {
            Vector3 away = position - cam.transform.position;
            if (away.LengthSquared() > 1e-12f)
            {
                popUp.transform.rotation = Rotations.LookRotation(away, Vector3.UnitY);
            }
        }

        if (!parts.TryGetValue(popUp, out (Text3D? text, Animator? animator) found))
        {
            found = Parts(popUp);
        }

        Text3D? text = found.text;
        if (text is not null)
        {
            text.text = NumberText(damage);
            text.font = isCrit ? critFont : normalFont;
            text.color = textColor;
        }

        popUp.SetActive(true);
        found.animator?.Play(isCrit ? "PopCrit" : "Pop");
        showing.Add((popUp, EngineRuntime.Current.Time.timeAsDouble + ShowSeconds));
    }

    protected override void Awake()
    {
        if (!Objects.ClaimSingleton(this, persistent: false))
        {
            return;
        }

        for (int i = 0; i < NumbersMadeAtLoad; i++)
        {
            NumberText(i);
        }

        pool = new Queue<GameObject>(Math.Max(poolSize, 0));
        showing.Capacity = Math.Max(poolSize, 0);
        if (damagePopUpTemplate is null)
        {
            return;
        }

        for (int i = 0; i < poolSize; i++)
        {
            GameObject popUp = damagePopUpTemplate.Instantiate(transform);
            popUp.SetActive(false);
            pool.Enqueue(popUp);
            parts[popUp] = Parts(popUp);
        }
    }

    protected override void Update()
    {
        double now = EngineRuntime.Current.Time.timeAsDouble;
        int back = 0;
        while (back < showing.Count && showing[back].returnAt <= now)
        {
            GameObject popUp = showing[back].popUp;
            if (Objects.Alive(popUp))
            {
                popUp.SetActive(false);
                pool.Enqueue(popUp);
            }

            back++;
        }

        if (back > 0)
        {
            showing.RemoveRange(0, back);
        }
    }

    private static (Text3D? text, Animator? animator) Parts(GameObject popUp) =>
        (popUp.GetComponentInChildren<Text3D>(includeInactive: true), popUp.GetComponentInChildren<Animator>(includeInactive: true));

    private static string NumberText(int value)
    {
        if (value < 0 || value >= NumberTexts.Length)
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }

        return NumberTexts[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }
}
