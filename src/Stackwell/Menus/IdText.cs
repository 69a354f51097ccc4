using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.UI;

namespace Stackwell.Menus;

/// <summary>A label that shows text <see cref="textID"/> of the table, in the language in use, each time it is shown.</summary>
public sealed class IdText : Component
{
    public int textID;

    protected override void OnEnable()
    {
        if (GetComponent<UIText>() is { } label && DataBase.dataText.ContainsKey(textID))
            label.text = DataBase.GetDataText(textID);
    }
}
