using System.Reflection;
using System.Runtime.CompilerServices;
using Engine;

namespace Bindery;

public static partial class Builtin
{
    // The click hooks each object already carries, so that walking or attaching again never adds a second
    // hook: one click must run its handler once (a purchase, not two).
    static readonly ConditionalWeakTable<GameObject, HashSet<object>> Hooked = new();

    /// <summary>Runs the action on each click of the object: through its button, its pointer trigger, or a new button.</summary>
    public static void AddClickEvent(GameObject target, Action action) => AddClickEvent(target, action, null);

    /// <summary>As above, once per key: a second call with the same key on the same object adds nothing.</summary>
    public static void AddClickEvent(GameObject target, Action action, object? key)
    {
        if (key != null && !Hooked.GetOrCreateValue(target).Add(key)) return;
        var button = target.GetComponent<Button>();
        if (button != null)
        {
            button.onClick.AddListener(action);
            return;
        }
        var trigger = target.GetComponent<EventTrigger>();
        if (trigger == null)
        {
            target.AddComponent<Button>().onClick.AddListener(action);
            return;
        }
        trigger.AddEntry(EventTriggerType.PointerClick).callback.AddListener(_ => action());
    }

    /// <summary>"@click=Handler": each click calls the handler on every component of the scope's object that has it.</summary>
    [MvvmAttr("click")]
    public static void AttributeClick(ViewModel scope, GameObject target, string name)
    {
        var receiver = scope.gameObject;
        AddClickEvent(target, () => Send(receiver, name, target), (scope, name));
    }

    /// <summary>
    /// "change=Handler": each change of the object's value event (a dropdown's index, a scroll view's position)
    /// calls the handler on the scope's object; the value itself is not passed.
    /// </summary>
    [MvvmAttr("change")]
    public static void AttributeChange(ViewModel scope, GameObject target, string name)
    {
        var receiver = scope.gameObject;
        Action send = () => Send(receiver, name, target);
        foreach (var component in target.Components)
        {
            if (component is not Behaviour || component.IsDestroyed) continue;
            var type = component.GetType();
            var change = type.GetProperty("onValueChanged", BindingFlags.Public | BindingFlags.Instance)?.GetValue(component) as IValueEvent
                         ?? type.GetField("onValueChanged", BindingFlags.Public | BindingFlags.Instance)?.GetValue(component) as IValueEvent;
            change?.AddListener(send);
        }
    }

    // A handler that no component of the screen has would leave the press without a trace.
    static void Send(GameObject receiver, string name, GameObject source)
    {
        if (Messages.Send(receiver, name) == 0)
            Log.Warning("[Mvvm] no handler " + name + " on '" + receiver.name + "' for '" + source.name + "'");
    }
}
