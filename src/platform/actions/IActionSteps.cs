namespace Tavro.Platform.Actions;

/// <summary>Something steps can be appended to (a list, or the nested steps of a condition); the fluent builders extend it.</summary>
public interface IActionSteps
{
    void Append(ActionStep step);
}
