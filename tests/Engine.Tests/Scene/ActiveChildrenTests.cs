using Kavelo.Engine.Scene;

namespace Engine.Tests.Scene;

/// <summary>
/// A parent's active children, which the drawing walks instead of every child, follow each change to the children:
/// read after every step, they are always the children whose objects are active, in sibling order.
/// </summary>
public class ActiveChildrenTests
{
    public static TheoryData<string> Changes => ["deactivate", "activate", "reparent away", "reparent here", "last sibling", "destroy", "new child", "all active", "all active, then one not"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void the_active_children_are_the_children_whose_objects_are_active(string change)
    {
        var world = new World();
        var parent = world.CreateObject("parent");
        var other = world.CreateObject("other");
        var kids = Enumerable.Range(0, 6).Select(i => world.CreateObject($"kid{i}", parent.Transform)).ToList();
        kids[1].SetActive(false);
        kids[4].SetActive(false);
        Assert.Equal(Expected(parent), parent.Transform.ActiveChildren);

        // read once before the change, so a list kept from before it would show
        _ = parent.Transform.ActiveChildren.Count;
        switch (change)
        {
            case "deactivate":
                kids[2].SetActive(false);
                break;
            case "activate":
                kids[4].SetActive(true);
                break;
            case "reparent away":
                kids[3].Transform.SetParent(other.Transform);
                break;
            case "reparent here":
                world.CreateObject("stranger", other.Transform).Transform.SetParent(parent.Transform);
                break;
            case "last sibling":
                kids[0].Transform.SetAsLastSibling();
                break;
            case "destroy":
                kids[5].Destroy();
                break;
            case "new child":
                world.CreateObject("late", parent.Transform);
                break;
            case "all active":
                kids[1].SetActive(true);
                kids[4].SetActive(true);
                break;
            case "all active, then one not":
                kids[1].SetActive(true);
                kids[4].SetActive(true);
                _ = parent.Transform.ActiveChildren.Count;
                kids[0].SetActive(false);
                break;
        }

        Assert.Equal(Expected(parent), parent.Transform.ActiveChildren);
    }

    private static List<Transform> Expected(GameObject parent) =>
        [.. parent.Transform.Children.Where(c => c.GameObject.ActiveSelf)];
}
