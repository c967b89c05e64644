namespace Ferngrove.Game;

/// Tells what ended a lost level from the world as it stands at the moment of the loss: a tree
/// that a carrier struck keeps its trunk whole with its collider off, a rock that was touched has
/// its collider off, and a carrier that ran out of wood over water has dropped below the ground.
public static class LossCauseFinder
{
    const float FallenBelow = -1f;

    public static LossCause Find(GameManager game)
    {
        var runner = game.playerScript;
        if (runner.leftCharacter.Transform.Position.Y < FallenBelow || runner.rightCharacter.Transform.Position.Y < FallenBelow)
            return LossCause.Water;

        var children = game.trash.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var obj = children[i].GameObject;
            if (obj.GetComponent<Obstacle>() is { } rock && !rock.collid.Enabled) return LossCause.Rock;
            if (obj.GetComponent<Collectible>() is { } tree && !tree.collid.Enabled && !tree.trunckDown.GameObject.ActiveSelf)
                return LossCause.Tree;
        }
        return LossCause.Unknown;
    }
}
