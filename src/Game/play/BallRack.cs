using System.Numerics;
using Swish.Engine;
using Swish.Game.Util;

namespace Swish.Game.Play;

/// <summary>
/// The balls of a throw control and the list of spheres that push the hoop's net. The stage controller drops a
/// rack of six whose spheres join the net at once; the charge shooter drops four whose spheres join when thrown.
/// </summary>
public sealed class BallRack
{
    /// <summary>The only layer the drag control's pick ray tests.</summary>
    public const int Layer = 8;

    public Cloth? Net { get; set; }

    /// <summary>The net's sphere pairs; only the first sphere of a pair is ever set.</summary>
    public ClothSphereColliderPair[] Pairs { get; set; } = Array.Empty<ClothSphereColliderPair>();

    public SceneObject? Template { get; set; }

    /// <summary>The balls on the court, in the order they were made.</summary>
    public List<SceneObject> Balls { get; set; } = new();

    /// <summary>
    /// Destroys the balls and makes one from the template at each place, at the top level of the scene with a
    /// random rotation. False, with the court left empty, when there is no template.
    /// </summary>
    public bool Refill(ReadOnlySpan<Vector3> places, bool joinNet)
    {
        Empty();
        if (Template is null)
        {
            return false;
        }
        foreach (var place in places)
        {
            var ball = SceneObject.Instantiate(Template, place, EulerAngles.ToQuaternion(RandomEuler()));
            ball.Layer = Layer;
            Balls.Add(ball);
            if (joinNet && ball.GetComponent<SphereCollider>() is { } sphere)
            {
                JoinNet(sphere);
            }
        }
        return true;
    }

    /// <summary>Takes every ball away and the net forgets their spheres.</summary>
    public void Clear()
    {
        Empty();
        Array.Clear(Pairs);
        if (Net is not null)
        {
            Net.SphereColliders = Array.Empty<ClothSphereColliderPair>();
        }
    }

    /// <summary>
    /// Gives the sphere to the net in the first pair that is free (unset, or held by a ball gone from play) and
    /// hands the net the whole list; with every pair held by a ball in play the sphere does not push the net.
    /// </summary>
    public void JoinNet(SphereCollider collider)
    {
        ArgumentNullException.ThrowIfNull(collider);
        for (var i = 0; i < Pairs.Length; i++)
        {
            var first = Pairs[i].First;
            if (first is null || first.IsDestroyed || !first.SceneObject.ActiveInHierarchy)
            {
                Pairs[i].First = collider;
                if (Net is not null)
                {
                    Net.SphereColliders = Pairs;
                }
                return;
            }
        }
    }

    /// <summary>Euler angles in whole degrees, each from 0 to 359.</summary>
    public static Vector3 RandomEuler() => new(GameRandom.Range(0, 360), GameRandom.Range(0, 360), GameRandom.Range(0, 360));

    /// <summary>Destroys the balls; the net keeps its pairs.</summary>
    private void Empty()
    {
        foreach (var ball in Balls)
        {
            SceneObject.Destroy(ball);
        }
        Balls.Clear();
    }
}
