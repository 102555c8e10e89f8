namespace Engine;

/// <summary>A widget's value event seen without its value's type, for a listener that only needs to know it changed.</summary>
public interface IValueEvent
{
    void AddListener(Action listener);
}
