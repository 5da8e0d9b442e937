using System.Numerics;
using Steelhand.Engine;

namespace _BaseFeatures.Utilities;

/// <summary>Child lookup by name (breadth-first) and position shortcuts; panels find their controls with these.</summary>
public static class TransformExtensions
{
    private const string NotFoundFormat = "Error! Not found object with name \"{0}\" - is child of object \"{1}\"";

    /// <summary>
    /// Breadth-first: each node in the queue is asked for a direct child (or relative path) called
    /// <paramref name="name"/> before its own children are queued. Logs an error and gives null on a miss.
    /// </summary>
    public static Transform? FindDeepChilds(this Component root, string name)
    {
        var queue = new Queue<Transform>();
        queue.Enqueue(root.Transform);
        while (queue.Count > 0)
        {
            var head = queue.Peek();
            var found = head.Find(name);
            if (found is not null) return found;
            queue.Dequeue();
            foreach (var child in head.Children) queue.Enqueue(child);
        }
        Log.Error(string.Format(NotFoundFormat, name, root.Transform.GameObject.Name));
        return null;
    }

    /// <summary>Applies the names one after another, each from the previous result; null at the first miss.</summary>
    public static Transform? FindDeepChilds(this Component root, params string[] names)
    {
        Transform? current = root.Transform;
        foreach (var name in names)
        {
            current = current.FindDeepChilds(name);
            if (current is null) return null;
        }
        return current;
    }

    public static T? FindDeepChilds<T>(this Component root, string name) where T : class =>
        root.FindDeepChilds(name)?.GameObject.GetComponent<T>();

    public static T? FindDeepChilds<T>(this Component root, params string[] names) where T : class =>
        root.FindDeepChilds(names)?.GameObject.GetComponent<T>();

    public static Vector3 GetPosition(this Component component) => component.Transform.Position;

    public static Vector3 GetLocalPosition(this Component component) => component.Transform.LocalPosition;

    public static void SetLocalPosition(this Component component, Vector3 position) => component.Transform.LocalPosition = position;
}
