using System.Globalization;
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Talvorn;

/// <summary>
/// The serialiser's contracts with each property read and written through delegates bound to the property's own
/// compiled accessors, and records made through the runtime's cached constructor call, where the library's own
/// resolver generates code for every member and type at run time: a new process then reads its first records
/// without compiling a setter per member first. Members, names and every other rule are the library's own.
/// </summary>
public sealed class BoundAccessorContractResolver : DefaultContractResolver
{
    /// <summary>One shared instance, so each type's contract is made once per process.</summary>
    public static readonly BoundAccessorContractResolver Instance = new();

    protected override IValueProvider CreateMemberValueProvider(MemberInfo member)
    {
        if (member is PropertyInfo { GetMethod: { IsStatic: false } getter, SetMethod: not null } property
            && property.DeclaringType is { IsValueType: false, ContainsGenericParameters: false } owner
            && property.GetIndexParameters().Length == 0 && !property.PropertyType.IsByRef && !property.PropertyType.IsPointer
            && getter.DeclaringType == owner && property.SetMethod.DeclaringType == owner)
            return (IValueProvider)Activator.CreateInstance(typeof(PropertyAccess<,>).MakeGenericType(owner, property.PropertyType), property)!;
        return base.CreateMemberValueProvider(member);
    }

    // A cached record's member is public to read and internal to write: the model's readers still set it.
    protected override JsonProperty CreateProperty(MemberInfo member, MemberSerialization memberSerialization)
    {
        var property = base.CreateProperty(member, memberSerialization);
        if (!property.Writable && member is PropertyInfo { SetMethod: { IsAssembly: true } setter } && setter.DeclaringType?.Assembly == ModelAssembly)
            property.Writable = true;
        return property;
    }

    private static readonly Assembly ModelAssembly = typeof(BoundAccessorContractResolver).Assembly;

    /// <summary>Whether the access is one of these bound accessors, which only set and read the property.</summary>
    internal static bool IsBoundAccess(IValueProvider values) =>
        values.GetType() is { IsGenericType: true } type && type.GetGenericTypeDefinition() == typeof(PropertyAccess<,>);

    protected override JsonObjectContract CreateObjectContract(Type objectType) => WithCachedCreator(base.CreateObjectContract(objectType));

    protected override JsonArrayContract CreateArrayContract(Type objectType) => WithCachedCreator(base.CreateArrayContract(objectType));

    protected override JsonDictionaryContract CreateDictionaryContract(Type objectType) => WithCachedCreator(base.CreateDictionaryContract(objectType));

    // The library makes a creator only for a type with a usable parameterless constructor; the same type is made here.
    private static T WithCachedCreator<T>(T contract) where T : JsonContainerContract
    {
        if (contract.DefaultCreator is null) return contract;
        var created = contract.CreatedType;
        var nonPublic = contract.DefaultCreatorNonPublic;
        contract.DefaultCreator = () => Activator.CreateInstance(created, nonPublic)!;
        return contract;
    }

    private sealed class PropertyAccess<TOwner, TValue> : IValueProvider where TOwner : class
    {
        private readonly PropertyInfo _property;
        private readonly Func<TOwner, TValue> _get;
        private readonly Action<TOwner, TValue> _set;

        public PropertyAccess(PropertyInfo property)
        {
            _property = property;
            _get = property.GetMethod!.CreateDelegate<Func<TOwner, TValue>>();
            _set = property.SetMethod!.CreateDelegate<Action<TOwner, TValue>>();
        }

        // Faults are reported as the library's own value provider reports them.
        public void SetValue(object target, object? value)
        {
            try
            {
                _set((TOwner)target, (TValue)value!);
            }
            catch (Exception e)
            {
                throw new JsonSerializationException(string.Format(CultureInfo.InvariantCulture, "Error setting value to '{0}' on '{1}'.", _property.Name, target.GetType()), e);
            }
        }

        public object? GetValue(object target)
        {
            try
            {
                return _get((TOwner)target);
            }
            catch (Exception e)
            {
                throw new JsonSerializationException(string.Format(CultureInfo.InvariantCulture, "Error getting value from '{0}' on '{1}'.", _property.Name, target.GetType()), e);
            }
        }
    }
}
