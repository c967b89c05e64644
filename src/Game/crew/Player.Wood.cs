namespace Ferngrove.Game;

public partial class Player
{
    /// Two wood pieces appear at a point and each goes to the carrier with fewer pieces.
    public void GetWood(Vector3 position)
    {
        var template = PrefAndConst.instance.woodPiecePrefab;
        for (int i = 0; i < 2; i++)
        {
            var piece = Instantiate(template);
            piece.Transform.Position = position;
            GameManager.instance.playerScript.CollectibleClaimed(piece);
        }
        collectibleCollected++;
    }

    /// Hands one piece to the carrier with fewer pieces; ties go to the left carrier.
    public void CollectibleClaimed(GameObject woodPiece)
    {
        int left = leftCharacter.WoodCount;
        int right = rightCharacter.WoodCount;
        if (right < left) rightCharacter.AddWood(woodPiece);
        else leftCharacter.AddWood(woodPiece);
    }
}
