/*
 * Turns the text of object names into bindings, handler calls and variables of the scope it runs
 * on, going down the hierarchy from one object. A value in braces goes to the object's View. A
 * bare or quoted value goes to a registered handler, or else names the variable that receives a
 * component.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Engine;

namespace Bindery;

public sealed partial class ViewModel
{
    /// <summary>
    /// Reads the binding strings of an object's name and attaches them, then walks the children that
    /// carry no scope of their own. A child named "&lt;...&gt;" carries bindings for its parent.
    /// </summary>
    public void FindAndAttachViews(GameObject t)
    {
        var target = t;
        string name = t.name;
        // Only the bindings move to the parent; the walk below still covers this object's own
        // children.
        if (name.Length >= 2 && name[0] == '<' && name[^1] == '>' && t.transform.parent != null) target = t.transform.parent.gameObject;

        foreach (Match m in regexAttribute.Matches(name))
        {
            string attribute = m.Groups[1].Value;
            if (m.Groups[3].Value.Length > 0)
            {
                if (attribute == "for" && target.GetComponent<ViewModel>() != null) continue;
                var view = target.GetComponent<View>() ?? target.AddComponent<View>();
                view.AddAssignment(attribute, m.Groups[3].Value);
                continue;
            }
            string value = m.Groups[4].Value.Length > 0 ? m.Groups[4].Value : m.Groups[5].Value;
            if (mvvmAttrs.TryGetValue(attribute, out var handler))
            {
                Invoke(handler, this, target, value);
                continue;
            }
            object? component = attribute == "GameObject" ? target : target.GetComponent(attribute);
            if (component == null)
            {
                Log.Error("cmd parser component error: '" + attribute + "' at '" + t.name + "'");
                continue;
            }
            // "Text=title" stores the target's Text component in the variable title and in members
            // named title on this scope's behaviours.
            SetValue(value, component);
        }

        var children = t.transform;
        int count = children.childCount;
        // The saved count leaves out children added during the walk, and the live count prevents
        // overrunning when some are removed.
        for (int i = 0; i < count && i < children.childCount; i++)
        {
            var child = children.GetChild(i).gameObject;
            // A child with its own scope is skipped because that scope walks itself in Awake.
            if (child.GetComponent<ViewModel>() == null) FindAndAttachViews(child);
        }
    }

    static void Invoke(MethodInfo handler, params object?[] arguments) => Invoker.Call(handler, null, arguments);
}
