using System.Reflection;
using Newtonsoft.Json.Serialization;

namespace Eightfold.Other.Services;

/// <summary>
/// The library's default contracts, with members read and written by reflection instead of compiled
/// expression trees: the save is read once a start, and compiling a getter and setter for every stored
/// field cost more of the start than the reading itself.
/// </summary>
public sealed class SaveContractResolver : DefaultContractResolver
{
    public static readonly SaveContractResolver Instance = new();

    protected override IValueProvider CreateMemberValueProvider(MemberInfo member) => new ReflectionValueProvider(member);

    protected override JsonObjectContract CreateObjectContract(Type objectType)
    {
        var contract = base.CreateObjectContract(objectType);
        if (contract.DefaultCreator != null && !objectType.IsAbstract && objectType.GetConstructor(Type.EmptyTypes) != null)
            contract.DefaultCreator = () => Activator.CreateInstance(objectType)!;
        return contract;
    }
}
