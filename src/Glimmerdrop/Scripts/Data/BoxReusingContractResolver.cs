using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Glimmerdrop.Scripts.Data;

/// <summary>
/// The save's contracts, as the default resolver makes them, except that a plain number or flag read
/// off a record for writing comes in a box used before whenever it can: the serializer reads every
/// value as an object, and the record's hundreds of numbers boxed anew were most of what a save
/// allocated. The text written is the same; reading is untouched.
/// </summary>
internal sealed class BoxReusingContractResolver : DefaultContractResolver
{
    protected override IValueProvider CreateMemberValueProvider(MemberInfo member)
    {
        var inner = base.CreateMemberValueProvider(member);
        if (member is not PropertyInfo { GetMethod: { IsStatic: false } getter } property || property.GetIndexParameters().Length != 0) return inner;
        var owner = property.DeclaringType;
        if (owner == null || owner.IsValueType || owner.ContainsGenericParameters) return inner;
        var type = property.PropertyType;
        if (type != typeof(int) && type != typeof(long) && type != typeof(bool) && type != typeof(float) && type != typeof(double)) return inner;
        var providerType = typeof(BoxReusingValueProvider<,>).MakeGenericType(owner, type);
        return (IValueProvider)Activator.CreateInstance(providerType, getter, inner)!;
    }
}
