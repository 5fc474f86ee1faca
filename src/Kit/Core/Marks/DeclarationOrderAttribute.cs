namespace Velmora.Kelvara.Core;

/// <summary>
/// The order in which a module declares its marked service classes. The runtime keeps no
/// reliable source order, so a module that cares lists its classes here; classes it leaves out
/// follow the listed ones in ordinal order of their full names.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly, AllowMultiple = false)]
public sealed class DeclarationOrderAttribute : Attribute
{
    public DeclarationOrderAttribute(params Type[] types)
    {
        Types = types;
    }

    public IReadOnlyList<Type> Types { get; }
}
