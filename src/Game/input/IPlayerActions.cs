using Ferngrove.Engine.Input;

namespace Ferngrove.Game.Rules;

/// A listener for the four actions of the "Player" map.
public interface IPlayerActions
{
    void OnTapButton(CallbackContext context);
    void OnMainInputDown(CallbackContext context);
    void OnDirection(CallbackContext context);
    void OnDelta(CallbackContext context);
}
