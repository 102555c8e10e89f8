/*
 * Reads two JSON object templates, instantiates them and checks that the collider and rigidbody
 * fields survive both stages. The bullet is then moved into the bug, and the contact is read back
 * from the journal that the TriggerLog components share.
 */
using System.Numerics;

namespace Engine.Tests;

public class ColliderDataTests
{
    const string BulletTemplate = """
        {
          "name": "Bullet", "layer": 11,
          "components": [
            { "type": "SphereCollider", "isTrigger": true, "radius": 0.25, "center": [0, 0, 0.5] },
            { "type": "TriggerLog", "Label": "bullet" }
          ]
        }
        """;

    /// <summary>
    /// The box sits on a child without a TriggerLog, so the contact is heard by the root, which
    /// holds the Rigidbody.
    /// </summary>
    const string BugTemplate = """
        {
          "name": "Bug", "layer": 10,
          "components": [ { "type": "Rigidbody", "isKinematic": true, "useGravity": false }, { "type": "TriggerLog", "Label": "bug" } ],
          "children": [
            { "name": "Body", "layer": 10, "components": [ { "type": "BoxCollider", "size": [1, 1, 2] } ] }
          ]
        }
        """;

    [Fact]
    public void Colliders_from_data_files_keep_their_fields_through_copies_and_touch()
    {
        using var scene = new TriggerScene();
        var bulletTemplate = ObjectReader.ReadTemplate(BulletTemplate, "bullet.json");
        var bugTemplate = ObjectReader.ReadTemplate(BugTemplate, "bug.json");

        var bullet = EngineObject.Instantiate(bulletTemplate);
        var bug = EngineObject.Instantiate(bugTemplate);
        bug.transform.position = new Vector3(0f, 0f, 2f);

        var sphere = bullet.GetComponent<SphereCollider>()!;
        Assert.Equal((0.25f, true, new Vector3(0f, 0f, 0.5f)), (sphere.radius, sphere.isTrigger, sphere.center));
        var box = bug.transform.Find("Body")!.GetComponent<BoxCollider>()!;
        Assert.Equal(new Vector3(1f, 1f, 2f), box.size);
        Assert.Same(bug.GetComponent<Rigidbody>(), box.attachedRigidbody);
        Assert.True(box.attachedRigidbody!.isKinematic);

        // The box reaches down to z = 1, the sphere up to z = 0.75: apart until the bullet moves up.
        scene.Step();
        // The sphere now reaches z = 0.5 + 0.5 + 0.25 = 1.25, past the box's near face at 1.
        bullet.transform.position = new Vector3(0f, 0f, 0.5f);
        scene.Step();
        // The first "|" is the step without contact. Left of each "+" stands the listener's label,
        // right of it the name of the other collider's object, hence "bullet" but "Bullet".
        Assert.Equal("| bullet+Body bug+Bullet |", scene.Journal);
    }
}
