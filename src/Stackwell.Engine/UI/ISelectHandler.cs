namespace Stackwell.Engine.UI;

/// <summary>Takes the keyboard when pressed; loses it when something else is pressed.</summary>
public interface ISelectHandler
{
    void OnSelect();
    void OnDeselect();
}
