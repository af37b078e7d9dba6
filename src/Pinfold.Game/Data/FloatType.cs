namespace Pinfold.Data;

/// <summary>A shared float: one component writes it, others read it.</summary>
public sealed class FloatType
{
    private float _value;

    public FloatType(float value = 0f)
    {
        _value = value;
    }

    public float Value
    {
        get => _value;
        set => _value = value;
    }

    public override string ToString() => _value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
