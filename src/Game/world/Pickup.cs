using System.Collections;
using Ferngrove.Engine.Physics;
using Ferngrove.Game.Flow;

namespace Ferngrove.Game.Rules;

/// A bonus crate: spins in place (turned by its scene's <see cref="CrateSpin"/>) and, when the saw or a carrier touches it, showers ten wood
/// gifts onto the carriers and removes itself.
public class Pickup : Behaviour, IContactReceiver
{
    const float GiftInterval = 0.05f;

    public Transform rotaionCenter = null!;
    public BoxCollider? collid;
    public RigidBody? rigid;
    public int pickupAmount;

    protected override void Start()
    {
        pickupAmount = 10;
        CrateSpin.Of(Scene!).Join(this);
    }

    protected override void OnDestroy()
    {
        if (Scene?.Registry<CrateSpin>() is { Count: > 0 } spins) spins[0].Leave(this);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag == "Saw" || other.Tag == "Player") PickupCollected();
    }

    public void ContactFromPart(Collider other) => OnTriggerEnter(other);

    public void PickupCollected()
    {
        StartRoutine(WoodShower());
        rotaionCenter.GameObject.SetActive(false);
        HapticManager.instance.Haptic(HapticForce.Medium);
        GameMoments.Of(Scene!).Raise(new CrateOpened(Transform.Position));
    }

    public IEnumerator WoodShower()
    {
        for (int i = 0; ; i++)
        {
            if (i >= pickupAmount)
            {
                Destroy(GameObject);
                yield break;
            }
            GameManager.instance.playerScript.GetWood(Transform.Position + new Vector3(0, 1, 0));
            yield return new WaitForSeconds(GiftInterval);
        }
    }
}
