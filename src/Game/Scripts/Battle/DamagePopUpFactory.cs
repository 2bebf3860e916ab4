using System.Collections;
using System.Globalization;
using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>Floating damage numbers from a fixed pool made once per battle scene; a hit with no free number shows none.</summary>
public sealed class DamagePopUpFactory : Component
{
    private static DamagePopUpFactory? _instance;

    public static DamagePopUpFactory? instance => _instance;

    public Template? damagePopUpTemplate;
    public int poolSize = 12;
    public Queue<GameObject> pool = new();
    public Font? normalFont;
    public Font? critFont;

    private readonly WaitSeconds showTime = new(1f);

    public void ShowPopUp(Vector3 position, int damage, Color textColor, bool isCrit)
    {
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

        Text3D? text = popUp.GetComponentInChildren<Text3D>(includeInactive: true);
        if (text is not null)
        {
            text.text = damage.ToString(CultureInfo.InvariantCulture);
            text.font = isCrit ? critFont : normalFont;
            text.color = textColor;
        }

        popUp.SetActive(true);
        popUp.GetComponentInChildren<Animator>(includeInactive: true)?.Play(isCrit ? "PopCrit" : "Pop");
        StartSequence(ReturnLater(popUp));
    }

    protected override void Awake()
    {
        if (!Objects.ClaimSingleton(ref _instance, this, persistent: false))
        {
            return;
        }

        pool = new Queue<GameObject>(Math.Max(poolSize, 0));
        if (damagePopUpTemplate is null)
        {
            return;
        }

        for (int i = 0; i < poolSize; i++)
        {
            GameObject popUp = damagePopUpTemplate.Instantiate(transform);
            popUp.SetActive(false);
            pool.Enqueue(popUp);
        }
    }

    private IEnumerator ReturnLater(GameObject popUp)
    {
        yield return showTime;
        if (Objects.Alive(popUp))
        {
            popUp.SetActive(false);
            pool.Enqueue(popUp);
        }
    }
}
