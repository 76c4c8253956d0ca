namespace Earthmover.Game.Construction;

/// <summary>The scenery a construction scene is dressed as.</summary>
public enum wk_EName
{
    Snow = 0,
    Forest = 1,
}
