namespace Orvane;

/// <summary>A panel of the main scene. Only the top of the focus stack is focusing and reads keys.</summary>
public interface IFocus
{
    bool isFocusing { get; }
    GameObject gameObject { get; }
    void Open();
    void Close();
}
