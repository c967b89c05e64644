namespace Ferngrove.Game.Rules;

public partial class Player
{
    /// Enough for a crate's shower and a stand's cut in flight at once; stacks that grow past it
    /// take new pieces. The end of a level gives back the stacks, kept up to a long level's.
    const int SpareWoodPieces = 64;
    const int KeptWoodPieces = 512;

    ObjectPool? woodPool;

    /// Where wood pieces come from, and go back to when they are laid or a level ends.
    public ObjectPool WoodPieces => woodPool ??= new ObjectPool(Scene!, PrefAndConst.instance.woodPiecePrefab, SpareWoodPieces, KeptWoodPieces);

    /// Two wood pieces appear at a point and each goes to the carrier with fewer pieces.
    public void GetWood(Vector3 position)
    {
        for (int i = 0; i < 2; i++)
        {
            var piece = WoodPieces.Take();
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
