namespace Tundra.UI;

/// <summary>A sub-view that shares its window's life cycle.</summary>
public interface IUILifecyle
{
    void OnPreOpen();
    void InitMsg();
    void ClearMsg();
    void OnPreClose();
    void DestroyUI();
}
