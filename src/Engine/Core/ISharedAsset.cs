namespace Ferngrove.Engine.Core;

/// Data that copies of a template share instead of copying: materials, meshes, fonts, sprites.
public interface ISharedAsset;
