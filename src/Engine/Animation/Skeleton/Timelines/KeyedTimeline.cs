namespace Sparkhop.Engine.Animation.Skeletal;

/// <summary>
/// Keys in time order, each with the curve that leads to the next key. Before the first key the setup value stays,
/// after the last key the last value holds.
/// </summary>
public abstract class KeyedTimeline<T> : Timeline where T : struct
{
    private readonly List<float> times = new();
    private readonly List<T> values = new();
    private readonly List<KeyCurve> curves = new();

    private protected KeyedTimeline() { }

    public override int KeyCount => times.Count;
    public float KeyTime(int index) => times[index];
    public T KeyValue(int index) => values[index];

    private protected void AddKey(float time, T value, KeyCurve curve)
    {
        if (!(time >= 0)) throw new ArgumentOutOfRangeException(nameof(time), "Key times start at 0.");
        if (times.Count > 0 && time < times[^1])
            throw new ArgumentException($"Keys go in time order; {time} comes before {times[^1]}.", nameof(time));
        times.Add(time);
        values.Add(value);
        curves.Add(curve);
    }

    private protected abstract T Blend(T from, T to, float t);

    /// <summary>The keyed value at <paramref name="time"/>; false before the first key (and for no keys).</summary>
    private protected bool TrySample(float time, out T value)
    {
        int last = times.Count - 1;
        if (last < 0 || time < times[0]) { value = default; return false; }
        if (time >= times[last]) { value = values[last]; return true; }
        int i = 0;
        while (times[i + 1] <= time) i++;
        float span = times[i + 1] - times[i];
        float t = KeyCurves.Apply(curves[i], (time - times[i]) / span);
        value = t <= 0f ? values[i] : Blend(values[i], values[i + 1], t);
        return true;
    }
}
