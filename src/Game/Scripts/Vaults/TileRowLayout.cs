using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>Lines up the tiles of a row from the left, one every <see cref="spacing"/> units, whenever tiles come or go.</summary>
public sealed class TileRowLayout : Component
{
    public float spacing = TeamSelection.TileWidth;

    private int arrangedCount = -1;

    /// <summary>Places every live child now: child i at i times the spacing, its pivot on the row's left middle.</summary>
    public void Arrange()
    {
        int index = 0;
        for (int i = 0; i < transform.childCount; i++)
        {
            GameObject child = transform.GetChild(i).gameObject;
            if (!child.Alive || child.GetComponent<RectTransform>() is not { } rt)
            {
                continue;
            }

            rt.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
            rt.pivot = new Vector2(0f, 0.5f);
            rt.anchoredPosition = new Vector2(index * spacing, 0f);
            index++;
        }

        arrangedCount = transform.childCount;
    }

    protected override void Start() => Arrange();

    protected override void Update()
    {
        if (transform.childCount != arrangedCount)
        {
            Arrange();
        }
    }
}
