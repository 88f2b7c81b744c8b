using System.Numerics;

namespace Salient.Engine.Ui;

/// <summary>A horizontal value control from <see cref="MinValue"/> to <see cref="MaxValue"/> (0 to 1 unless
/// set): pressing or dragging on it sets the value from the pointer's place along its rectangle.</summary>
public sealed class UiSlider : UiSelectable
{
    readonly List<Action<float>> valueChanged = [];
    float value;
    float minValue;
    float maxValue = 1f;

    /// <summary>Raised with the new value whenever it changes.</summary>
    public event Action<float> ValueChanged
    {
        add => valueChanged.Add(value);
        remove => valueChanged.Remove(value);
    }

    public float MinValue
    {
        get => minValue;
        set { minValue = value; SetValueWithoutNotify(this.value); }
    }

    public float MaxValue
    {
        get => maxValue;
        set { maxValue = value; SetValueWithoutNotify(this.value); }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>The image whose fill follows the value (its track's filled part); optional.</summary>
    public UiImage? Fill { get; set; }

    /// <summary>The knob whose anchors move along with the value; optional.</summary>
    public UiRect? Handle { get; set; }

    /// <summary>The value, held between the bounds.</summary>
    public float Value
    {
        get => value;
        set
        {
            float old = this.value;
            SetValueWithoutNotify(value);
            if (this.value == old) return;
            foreach (var handler in valueChanged.ToArray()) handler(this.value);
        }
    }

    /// <summary>The value as a fraction from 0 (minimum) to 1 (maximum).</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : (value - minValue) / (maxValue - minValue);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sets the value and its look without raising <see cref="ValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float newValue)
    {
        float lo = Math.Min(minValue, maxValue), hi = Math.Max(minValue, maxValue);
        newValue = float.IsNaN(newValue) ? lo : Math.Clamp(newValue, lo, hi);
        if (WholeNumbers) newValue = MathF.Round(newValue);
        value = newValue;
        UpdateLook();
    }

    void UpdateLook()
    {
        float n = NormalizedValue;
        if (Fill is not null) Fill.FillAmount = n;
        if (Handle is not null)
        {
            Handle.AnchorMin = new Vector2(n, Handle.AnchorMin.Y);
            Handle.AnchorMax = new Vector2(n, Handle.AnchorMax.Y);
        }
    }

    internal override void PointerDown(Vector2 canvasPoint) => SetFromPoint(canvasPoint);

    internal override void PointerDrag(Vector2 canvasPoint) => SetFromPoint(canvasPoint);

    void SetFromPoint(Vector2 canvasPoint)
    {
        var box = UiLayout.Resolve(Transform).Box;
        if (box.Width <= 0f) return;
        NormalizedValue = (canvasPoint.X - box.X) / box.Width;
    }

    protected internal override void OnCreate() => UpdateLook();
}
