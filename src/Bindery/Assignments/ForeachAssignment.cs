/*
 * Keeps one clone of a template object per element of a bound list. AttachViewModel hides the
 * template and subscribes to the list variable; Update then adds or removes clones at the end
 * until the counts match and rewrites the index and item variables of each clone's scope. The
 * argument is a plain variable name, never parsed as an expression, so the attach, detach, clear
 * and reset steps work on the data field instead of the base class's expression.
 */
using System.Collections;
using Engine;

namespace Bindery;

/// <summary>
/// A list binding: the object is a hidden template, cloned once per element of a list variable right
/// after itself; each clone's own scope holds "index" and "item".
/// </summary>
public sealed class ForeachAssignment : Assignment
{
    public readonly string item;
    public readonly string index;
    public MvvmVariable? data;
    /// <summary>
    /// The clones' scopes in list order: entry i shows element i.
    /// </summary>
    public readonly List<ViewModel> _viewForList = new();

    public ForeachAssignment(string item, string index)
    {
        this.item = item;
        this.index = index;
    }

    public override bool AttachViewModel()
    {
        view.gameObject.SetActive(false);
        data = view.viewModel.GetVariableInParent(argument);
        data.AttachCall(this);
        _dirty = true;
        return true;
    }

    public override void DetachViewModel()
    {
        if (data == null) return;
        data.DetachCall(this);
        data = null;
        _dirty = true;
    }

    public override void ClearVariable(MvvmVariable variable)
    {
        if (!ReferenceEquals(variable, data)) return;
        data = null;
        _dirty = true;
    }

    public override void Reset(MvvmVariable variable)
    {
        if (!ReferenceEquals(variable, data)) return;
        var again = view.viewModel.GetVariableInParent(argument);
        if (ReferenceEquals(again, variable)) return;
        variable.DetachCall(this);
        again.AttachCall(this);
        data = again;
        _dirty = true;
    }

    public override void Update()
    {
        if (!_dirty) return;
        _dirty = false;
        // A missing variable or a value that is not a list counts as zero elements, which removes
        // all clones.
        var list = data?.value as IList;
        int n = list?.Count ?? 0;
        var template = view.gameObject;

        if (n < _viewForList.Count)
        {
            for (int i = n; i < _viewForList.Count; i++)
                if (_viewForList[i] is { } scope && scope.gameObject != null) EngineObject.Destroy(scope.gameObject);
            _viewForList.RemoveRange(n, _viewForList.Count - n);
        }
        else if (n > _viewForList.Count)
        {
            int position = template.transform.GetSiblingIndex();
            for (int j = _viewForList.Count; j < n; j++)
            {
                var copy = EngineObject.Instantiate(template, template.transform.parent);
                // Clones follow the template in list order: with the template at 2 and one clone
                // present, growing to three puts the new ones at 4 and 5.
                copy.transform.SetSiblingIndex(position + 1 + j);
                // The copied View goes at once and the copy gets its own ViewModel, which makes
                // Builtin.AttributeFor skip it instead of turning it into another template.
                if (copy.GetComponent<View>() is { } copiedView) EngineObject.DestroyImmediate(copiedView);
                _viewForList.Add(copy.AddComponent<ViewModel>());
                copy.SetActive(true);
            }
        }

        if (list == null) return;
        for (int i = 0; i < list.Count && i < _viewForList.Count; i++)
        {
            // Existing clones are rewritten too, as their elements may have changed while the
            // count stayed the same.
            _viewForList[i].GetVariable(index).SetValue(i);
            _viewForList[i].GetVariable(item).SetValue(list[i]);
        }
    }
}
