namespace Ferngrove.Engine.Core;

/// The frame a rotation or translation is expressed in.
public enum Space
{
    World,
    Self,
}
