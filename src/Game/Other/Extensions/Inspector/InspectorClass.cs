namespace Eightfold.Other.Extensions.Inspector;

/// <summary>A pair the inspector shows as one row: an enumeration value and what it maps to.</summary>
[Serializable]
public class InspectorClass<TEnum, TValue> where TEnum : struct, Enum
{
    public TEnum enumId;
    public TValue? value;

    public TEnum EnumId => enumId;
    public TValue? Value => value;
}
