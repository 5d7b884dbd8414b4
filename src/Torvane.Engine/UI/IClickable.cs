namespace Torvane.Engine;

/// <summary>Anything a pointer, a key or a script can press.</summary>
public interface IClickable
{
    void Click();
}
