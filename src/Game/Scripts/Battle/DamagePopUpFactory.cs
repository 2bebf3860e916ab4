using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// Floating damage numbers from a fixed pool made once per battle scene; a hit with no free number shows none.
/// The numbers are labels on a screen canvas: each remembers the point above the beast it was shown for, and the
/// battle overlay lays them out as columns that rise above their beast's health bar.
/// </summary>
public sealed class DamagePopUpFactory : Component
{
    public static DamagePopUpFactory? instance => Objects.Singleton<DamagePopUpFactory>();

    public Template? damagePopUpTemplate;
    public int poolSize = 12;
    public Queue<GameObject> pool = new();
    public Font? normalFont;
    public Font? critFont;

    /// <summary>Seconds of game time a number stays on screen.</summary>
    public const float ShowSeconds = 1f;

    /// <summary>Type heights, in screen canvas units, of an ordinary hit's number, a critical hit's, and the word over a critical one.</summary>
    public const float NumberSize = 62f;
    public const float CritNumberSize = 88f;
    public const float CritWordSize = 50f;

    /// <summary>What a critical hit says above its number.</summary>
    public const string CritWord = "CRIT!";

    // Pop-ups on screen, oldest first: the return wait of every number, kept here instead of one timed sequence per
    // hit so that a hit allocates nothing.
    private readonly List<ShownNumber> showing = [];

    // Each pooled number's parts, found once when the pool is made rather than on every hit.
    private readonly Dictionary<GameObject, Parts> parts = [];

    // Damage numbers repeat; their texts are made once, the usual ones when the first battle loads, so that a number
    // shown for the first time in a fight costs nothing either.
    private static readonly string?[] NumberTexts = new string?[4096];
    private const int NumbersMadeAtLoad = 1000;

    /// <summary>The numbers on screen now, oldest first.</summary>
    public ReadOnlySpan<ShownNumber> shown => CollectionsMarshal.AsSpan(showing);

    /// <summary>
    /// Shows <paramref name="damage"/> for the point <paramref name="position"/> (above the beast, at its bar's
    /// height) in <paramref name="textColor"/>; a critical hit is bigger, bold and says so. <paramref name="owner"/>
    /// is the bar of the beast that was hit, whose column the number joins.
    /// </summary>
    public void ShowPopUp(Vector3 position, int damage, Color textColor, bool isCrit, BeastCanvasController? owner = null)
    {
        FrameStats.Mark("damage number");
        if (pool.Count == 0)
        {
            return;
        }

        GameObject popUp = pool.Dequeue();
        if (!parts.TryGetValue(popUp, out Parts found))
        {
            found = Find(popUp);
        }

        Text? text = found.text;
        if (text is not null)
        {
            text.text = NumberText(damage);
            text.font = isCrit ? critFont : normalFont;
            text.color = textColor;
            text.fontSize = isCrit ? CritNumberSize : NumberSize;
        }

        found.critWord?.SetActive(isCrit);
        found.rect?.sizeDelta = Size(text, isCrit);
        popUp.SetActive(true);
        found.animator?.Play(isCrit ? "PopCrit" : "Pop");
        showing.Add(new ShownNumber(popUp, found.rect, EngineRuntime.Current.Time.timeAsDouble + ShowSeconds, position, owner, isCrit));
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
            parts[popUp] = Find(popUp);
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

    /// <summary>The number's box before the pop's scale: its width as the font draws it, and the crit word's line above.</summary>
    private Vector2 Size(Text? text, bool isCrit)
    {
        if (text is null)
        {
            return new Vector2(NumberSize, NumberSize);
        }

        ITextMeasurer measure = EngineRuntime.Current.UI.textMeasurer;
        float width = measure.MeasureWidth(text.text, text.fontSize, text.bold) + (text.fontSize * 0.3f);
        float height = measure.LineHeight(text.fontSize);
        if (isCrit)
        {
            width = MathF.Max(width, measure.MeasureWidth(CritWord, CritWordSize, true) + (CritWordSize * 0.3f));
            height += measure.LineHeight(CritWordSize);
        }

        return new Vector2(width, height);
    }

    private static Parts Find(GameObject popUp) => new(
        popUp.GetComponentInChildren<Text>(includeInactive: true),
        popUp.GetComponentInChildren<Animator>(includeInactive: true),
        popUp.transform.Find("CritText")?.gameObject,
        popUp.GetComponent<RectTransform>());

    private static string NumberText(int value)
    {
        if (value < 0 || value >= NumberTexts.Length)
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }

        return NumberTexts[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A pooled number's label, animator, crit word and rect.</summary>
    private readonly record struct Parts(Text? text, Animator? animator, GameObject? critWord, RectTransform? rect);
}
