namespace Earthmover.Platform;

/// <summary>Where a banner sits on the screen; Top and Bottom are centred across the width.</summary>
public enum AdPosition { Top, Bottom, TopLeft, TopRight, BottomLeft, BottomRight }

public static class AdPositionExtensions
{
    /// <summary>The banner's rectangle in the 1280x720 reference space, flush with the screen's edges.</summary>
    public static UiRect Place(this AdPosition position, AdSize size)
    {
        float w = size.Width, h = size.Height;
        var centreX = (UiRect.ReferenceWidth - w) / 2;
        var right = UiRect.ReferenceWidth - w;
        var bottom = UiRect.ReferenceHeight - h;
        return position switch
        {
            AdPosition.Top => new UiRect(centreX, 0, w, h),
            AdPosition.Bottom => new UiRect(centreX, bottom, w, h),
            AdPosition.TopLeft => new UiRect(0, 0, w, h),
            AdPosition.TopRight => new UiRect(right, 0, w, h),
            AdPosition.BottomLeft => new UiRect(0, bottom, w, h),
            AdPosition.BottomRight => new UiRect(right, bottom, w, h),
            _ => throw new ArgumentOutOfRangeException(nameof(position), position, null),
        };
    }

    /// <summary>The window edges a banner at this position keeps to on a window that is not 16:9.</summary>
    public static UiEdges Edges(this AdPosition position) => position switch
    {
        AdPosition.Top => UiEdges.Top,
        AdPosition.Bottom => UiEdges.Bottom,
        AdPosition.TopLeft => UiEdges.TopLeft,
        AdPosition.TopRight => UiEdges.TopRight,
        AdPosition.BottomLeft => UiEdges.BottomLeft,
        AdPosition.BottomRight => UiEdges.BottomRight,
        _ => throw new ArgumentOutOfRangeException(nameof(position), position, null),
    };
}
