namespace Ferngrove.Game.Rules;

/// One planned chunk of a generated level.
public class ChunckData
{
    public int ID;
    public float lengh;
    public float width;
    public chunckType type;
}
