/*
 * Keeps the bindings of one scene object and turns an attribute name with its argument into a live
 * binding. The walk over object names calls AddAssignment, which has Create choose the kind of
 * binding when a name is new and reuses the existing binding afterwards. DetachViewModel releases
 * them all and also runs on destruction.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Engine;

namespace Bindery;

/// <summary>The bindings of one object, one per attribute name.</summary>
public sealed class View : Behaviour
{
    /// <summary>
    /// Splits "Text.color" into "Text" and "color"; a plain "color" leaves the first group empty,
    /// which makes the View itself the target.
    /// </summary>
    public static readonly Regex regexAttribute = new(@"([A-Za-z_][\w]*(?=\.))?\.?([A-Za-z_][\w]*)", RegexOptions.Compiled);

    public readonly Dictionary<string, Assignment> assignments = new(StringComparer.Ordinal);
    ViewModel? _viewModel;

    /// <summary>The scope the bindings resolve their names from: found once, on this object or above it.</summary>
    public ViewModel viewModel => _viewModel ??= ViewModel.FindViewModelInParent(gameObject)
        ?? throw new InvalidOperationException("no view model above '" + gameObject.name + "' and no global one");

    /// <summary>Adds or replaces the binding under an attribute name and attaches it.</summary>
    public void AddAssignment(string name, string argument)
    {
        // A known name keeps its binding object: it is detached under the old argument before the
        // new one is set and attached.
        if (assignments.TryGetValue(name, out var binding)) binding.DetachViewModel();
        else
        {
            var made = Create(name, argument);
            if (made == null) return;
            binding = made;
            binding.view = this;
            assignments[name] = binding;
        }
        binding.argument = argument;
        binding.AttachViewModel();
    }

    Assignment? Create(string name, string argument)
    {
        // The built-in names are tested first, so a custom setter registered as "for" or "click"
        // is not reached.
        if (name == "for") return new ForeachAssignment("item", "index");
        if (name == "click") return new ClickAssignment();
        if (ViewModel.mvvmAssignments.TryGetValue(name, out var setter)) return new CustomAttributeAssignment(setter);

        var match = regexAttribute.Match(name);
        string componentPart = match.Groups[1].Value;
        string member = match.Groups[2].Value;
        object target = componentPart switch
        {
            "GameObject" => gameObject,
            "" => this,
            _ => gameObject.GetComponent(componentPart)
                 ?? throw new InvalidOperationException("no component '" + componentPart + "' on '" + gameObject.name + "' for @" + name),
        };
        // For the member "color" the candidates are color, set_color (a property's setter) and
        // SetColor, in that order. The length check guards member[0] when the name did not match
        // the pattern.
        var method = FindMethod(target.GetType(), member)
                     ?? FindMethod(target.GetType(), "set_" + member)
                     ?? (member.Length > 0 ? FindMethod(target.GetType(), "Set" + char.ToUpperInvariant(member[0]) + member[1..]) : null);
        if (method == null)
        {
            Log.Error(string.Format("Method({0}) is invalid: @{1}=({2})", member, name, argument));
            return null;
        }
        return new AttributeAssignment(target, method);
    }

    static MethodInfo? FindMethod(Type type, string name)
    {
        MethodInfo? found = null;
        foreach (var m in type.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static))
        {
            if (m.Name != name) continue;
            // Overloads raise instead of letting reflection order pick one, even if a later
            // candidate name would be unique.
            if (found != null) throw new AmbiguousMatchException("more than one public method " + type.Name + "." + name);
            found = m;
        }
        return found;
    }

    /// <summary>Detaches every binding of the object.</summary>
    public void DetachViewModel()
    {
        // The entries stay in the dictionary, so a later AddAssignment under the same name
        // attaches the same binding again.
        foreach (var binding in assignments.Values) binding.DetachViewModel();
    }

    protected override void OnDestroy() => DetachViewModel();
}
