namespace Earthmover.Platform;

/// <summary>A horizontal slider. Setting <see cref="Value"/> clamps (and rounds, for whole numbers) and reports changes.</summary>
public sealed class Slider : Widget
{
    private readonly List<Action<float>> changed = [];
    private readonly List<Action> released = [];
    private float value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public bool WholeNumbers { get; set; }
    public bool Pressable { get; set; } = true;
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

    /// <summary>Where the value sits between the ends, 0 to 1.</summary>
    public float NormalisedValue => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0f;

    public void OnValueChanged(Action<float> handler) => changed.Add(handler);

    /// <summary>Called when the player lets go of the slider.</summary>
    public void OnReleased(Action handler) => released.Add(handler);

    /// <summary>Drags the handle to a point along the track (0 left end, 1 right end).</summary>
    public void DragTo(float normalised) => Value = MinValue + Math.Clamp(normalised, 0f, 1f) * (MaxValue - MinValue);

    public void Release()
    {
        foreach (var handler in released.ToArray()) handler();
    }
}
