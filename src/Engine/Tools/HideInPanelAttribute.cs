namespace Ferngrove.Engine.Tools;

/// A field the developer inspector never shows: it is set by code, not by the designer.
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class HideInPanelAttribute : Attribute;
