using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// Symbol pictures and a centred caption kept together as one centred line, the pictures first: a caption in a font
/// that lacks the symbol still shows it. Measured again whenever the words or their size change.
/// </summary>
public sealed class SymbolCaption : Component
{
    public Text? label;
    public RectTransform[] icons = [];

    /// <summary>Space between the pictures and the words, in the label's units.</summary>
    public float gap = 18f;

    /// <summary>The pictures after the words ("Skip" and an arrow) rather than before them.</summary>
    public bool trailing;

    private string laidOut = "";
    private float laidOutSize = -1f;

    protected override void LateUpdate()
    {
        if (label is null || icons.Length == 0 || label.rectTransform is not { } rt || (label.text == laidOut && label.fontSize == laidOutSize))
        {
            return;
        }

        laidOut = label.text;
        laidOutSize = label.fontSize;
        float side = icons[0].sizeDelta.X;
        float step = side * 1.05f;
        float pictures = side + (step * (icons.Length - 1));
        float words = laidOut.Length == 0 ? 0f : gap + label.preferredWidth;
        float left = -(pictures + words) * 0.5f;
        float first = trailing ? left + words : left;
        for (int i = 0; i < icons.Length; i++)
        {
            icons[i].anchoredPosition = new Vector2(first + (side * 0.5f) + (step * i), icons[i].anchoredPosition.Y);
        }

        // The words are centred in their rect, so moving the rect moves them beside the pictures.
        float wordsFrom = trailing ? left - gap : left + pictures;
        float shift = wordsFrom + (words * 0.5f) + (laidOut.Length == 0 ? 0f : gap * 0.5f);
        rt.offsetMin = rt.offsetMin with { X = shift };
        rt.offsetMax = rt.offsetMax with { X = shift };
    }
}
