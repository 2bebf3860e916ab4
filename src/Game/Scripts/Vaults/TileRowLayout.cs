using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// Lines up the tiles of a row from the left, one every <see cref="spacing"/> units, whenever tiles come or go. With
/// more than one row the tiles fill each column top to bottom before the next column starts, the rows centred on
/// the content's middle, so a list of cards scrolls sideways.
/// </summary>
public sealed class TileRowLayout : Component
{
    public float spacing = TeamSelection.TileWidth;

    public int rows = 1;

    /// <summary>Distance between the middles of two rows.</summary>
    public float rowSpacing;

    private int arrangedCount = -1;

    /// <summary>Places every live child now: child i in column i / rows and row i % rows, its pivot on its left middle.</summary>
    public void Arrange()
    {
        int perColumn = Math.Max(1, rows);
        float top = (perColumn - 1) * 0.5f * rowSpacing;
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
            rt.anchoredPosition = new Vector2(index / perColumn * spacing, top - (index % perColumn * rowSpacing));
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
