namespace Earthmover.Platform;

/// <summary>
/// A horizontal slider, its least value at the left end (at the right with <see cref="RightToLeft"/>). Setting
/// <see cref="Value"/> clamps (and rounds, for whole numbers) and reports changes.
/// </summary>
public sealed class Slider : Widget
{
    private readonly List<Action<float>> changed = [];
    private readonly List<Action> released = [];
    private float value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public bool WholeNumbers { get; set; }
    public bool Pressable { get; set; } = true;

    /// <summary>Whether the values run from the right end to the left, so that a push to the right works what the left end of the values does.</summary>
    public bool RightToLeft { get; set; }
    public Colour TrackColour { get; set; } = new(0.2f, 0.2f, 0.2f, 0.8f);
    public Colour HandleColour { get; set; } = new(0.95f, 0.65f, 0.1f);

    public float Value
    {
        get => value;
        set
        {
            var v = Math.Clamp(value, MinValue, MaxValue);
            if (WholeNumbers) v = MathF.Round(v);
            if (v == this.value) return;
            this.value = v;
            foreach (var handler in changed.ToArray()) handler(v);
        }
    }

    /// <summary>Where the handle sits along the track, 0 at the left end to 1 at the right.</summary>
    public float NormalisedValue => PlaceOf(value);

    /// <summary>Where <paramref name="of"/> lies along the track, 0 at the left end to 1 at the right.</summary>
    public float PlaceOf(float of)
    {
        var share = MaxValue > MinValue ? (Math.Clamp(of, MinValue, MaxValue) - MinValue) / (MaxValue - MinValue) : 0f;
        return RightToLeft ? 1 - share : share;
    }

    public void OnValueChanged(Action<float> handler) => changed.Add(handler);

    /// <summary>Called when the player lets go of the slider.</summary>
    public void OnReleased(Action handler) => released.Add(handler);

    /// <summary>Drags the handle to a point along the track (0 left end, 1 right end).</summary>
    public void DragTo(float normalised)
    {
        var share = Math.Clamp(normalised, 0f, 1f);
        Value = MinValue + (RightToLeft ? 1 - share : share) * (MaxValue - MinValue);
    }

    public void Release()
    {
        foreach (var handler in released.ToArray()) handler();
    }
}
