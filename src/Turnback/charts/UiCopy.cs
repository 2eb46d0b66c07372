using Turnback.Platform;

namespace Turnback;

/// <summary>Copies of the inactive interface pieces that a chart keeps as templates: rect, picture, label and how it is sized, children too.</summary>
internal static class UiCopy
{
    /// <summary>A shown copy of <paramref name="template"/> under <paramref name="parent"/>.</summary>
    public static SceneObject Of(SceneObject template, SceneObject parent)
    {
        var copy = Build(template, parent);
        copy.SetActive(true);
        return copy;
    }

    static SceneObject Build(SceneObject template, SceneObject parent)
    {
        var copy = template.Host.CreateObject(template.Name, parent);
        // Hidden while it is filled in, so its pieces are created together when it is shown.
        if (!template.ActiveSelf) copy.SetActive(false);
        if (template.Rect is { } r)
        {
            copy.Rect = new UiRect
            {
                AnchorMin = r.AnchorMin, AnchorMax = r.AnchorMax, Pivot = r.Pivot, Position = r.Position,
                Size = r.Size, Rotation = r.Rotation, Scale = r.Scale,
            };
        }
        if (template.GetComponent<Image>() is { } image)
        {
            copy.AddComponent(new Image
            {
                Sprite = image.Sprite, Color = image.Color, FillAmount = image.FillAmount, Fill = image.Fill,
                CornerRadius = image.CornerRadius, PreserveAspect = image.PreserveAspect, Outline = image.Outline,
            });
        }
        if (template.GetComponent<Label>() is { } label)
        {
            copy.AddComponent(new Label
            {
                Text = label.Text, Color = label.Color, FontSize = label.FontSize, Bold = label.Bold,
                OutlineColor = label.OutlineColor, OutlineWidth = label.OutlineWidth, Align = label.Align, VAlign = label.VAlign, Wrap = label.Wrap,
            });
        }
        if (template.GetComponent<LayoutItem>() is { } item)
            copy.AddComponent(new LayoutItem { Width = item.Width, Height = item.Height, Min = item.Min, Max = item.Max, AlignX = item.AlignX, AlignY = item.AlignY, Free = item.Free });
        var children = template.Children;
        for (int i = 0; i < children.Count; i++) Build(children[i], copy);
        return copy;
    }
}
