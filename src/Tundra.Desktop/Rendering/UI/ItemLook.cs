/*
 * Takes a flat, comparable snapshot of a draw item. Of copies the values out of the item and of
 * the effect, image or text component it refers to, and the equality generated for the record
 * struct then compares them property by property. A value that affects drawing but is not copied
 * here would let a changed item pass as unchanged, so a new visual setting needs both a property
 * and a line in Of.
 */
using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.UI;

namespace Tundra.Desktop.Rendering.UI;

/// <summary>
/// Everything that decides how an interface draw item looks on screen: two items with equal looks draw the same
/// pixels. The still layer compares an item's look from frame to frame to know when its pixels must be redrawn.
/// </summary>
public readonly record struct ItemLook
{
    public UIDrawKind Kind { get; init; }
    public Rect Rect { get; init; }
    public float Rotation { get; init; }
    public Vector2 Scale { get; init; }
    public Color Colour { get; init; }
    public Sprite? Sprite { get; init; }
    public float Fill { get; init; }
    public bool Clipped { get; init; }
    /// <summary>
    /// Left at default when the item is not clipped, so a leftover rectangle that has no effect
    /// cannot make two looks differ.
    /// </summary>
    public Rect ClipRect { get; init; }

    // The effect (outline or shadow) as it is now: the component's fields can change under the same reference.
    public Shadow? Effect { get; init; }
    /// <summary>
    /// Tells the two effect kinds apart: true for an Outline, false for any other Shadow and for no
    /// effect at all.
    /// </summary>
    public bool Outline { get; init; }
    public Color EffectColour { get; init; }
    public Vector2 EffectDistance { get; init; }
    public bool EffectGraphicAlpha { get; init; }

    // Images.
    public ImageType ImageType { get; init; }
    public FillMethod FillMethod { get; init; }
    public int FillOrigin { get; init; }
    public bool FillClockwise { get; init; }

    // Texts.
    public string? Text { get; init; }
    public int FontSize { get; init; }
    public FontStyle FontStyle { get; init; }
    public TextAnchor Alignment { get; init; }
    public HorizontalWrapMode HorizontalOverflow { get; init; }
    public VerticalWrapMode VerticalOverflow { get; init; }
    public bool BestFit { get; init; }
    public int MinSize { get; init; }
    public int MaxSize { get; init; }
    public float LineSpacing { get; init; }

    /// <summary>
    /// Builds the look in steps, each adding only what the item really has. Whatever does not apply
    /// keeps its default, and so compares equal between two items that both lack it.
    /// </summary>
    public static ItemLook Of(in UIDrawItem item)
    {
        var look = new ItemLook
        {
            Kind = item.kind,
            Rect = item.rect,
            Rotation = item.rotation,
            Scale = item.scale,
            Colour = item.color,
            Sprite = item.sprite,
            Fill = item.fillAmount,
            Clipped = item.clipped,
            ClipRect = item.clipped ? item.clipRect : default,
        };
        if (item.effect is { } fx)
        {
            // The fields are copied beside the reference because the reference alone would still
            // compare equal after effectColor or effectDistance was changed in place.
            look = look with
            {
                Effect = fx,
                Outline = fx is Outline,
                EffectColour = fx.effectColor,
                EffectDistance = fx.effectDistance,
                EffectGraphicAlpha = fx.useGraphicAlpha,
            };
        }
        // The kind decides which component counts: a text item that also carries an image takes
        // nothing from the image, and an image item nothing from a text.
        if (item.kind == UIDrawKind.Image && item.image is { } img)
            look = look with { ImageType = img.type, FillMethod = img.fillMethod, FillOrigin = img.fillOrigin, FillClockwise = img.fillClockwise };
        else if (item.kind == UIDrawKind.Text && item.text is { } t)
        {
            look = look with
            {
                Text = t.text,
                FontSize = t.fontSize,
                FontStyle = t.fontStyle,
                Alignment = t.alignment,
                HorizontalOverflow = t.horizontalOverflow,
                VerticalOverflow = t.verticalOverflow,
                BestFit = t.resizeTextForBestFit,
                MinSize = t.resizeTextMinSize,
                MaxSize = t.resizeTextMaxSize,
                LineSpacing = t.lineSpacing,
            };
        }
        return look;
    }
}
