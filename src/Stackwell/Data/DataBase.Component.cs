using Stackwell.Engine;
using Stackwell.Engine.Drawing;

namespace Stackwell.Data;

/// <summary>The scene's data component: it owns nothing itself and fills the shared tables once.</summary>
public partial class DataBase : Component
{
    /// <summary>True reads the debug twins of the tables (EnemyDebug.csv …) instead.</summary>
    public bool debugLoad;
    /// <summary>The atlas of every item, character, weapon and face sprite.</summary>
    public SpriteAtlas? atlas;
    public string dataDir = DataFiles.ShippedDirectory;

    protected override void Awake() => LoadOnce(dataDir, atlas, debugLoad);
}
