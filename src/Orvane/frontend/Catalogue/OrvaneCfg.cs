namespace Orvane.Frontend;

/// <summary>The catalogue file GameData/Orvane.json: the boxes, in display order.</summary>
public sealed class OrvaneCfg
{
    public List<BoxCfg> boxes = [];
}
