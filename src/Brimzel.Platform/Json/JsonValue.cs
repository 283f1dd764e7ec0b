/*
 * Gives read access to a parsed JsonTree through handles made of the tree and a node index.
 * Strings are decoded and numbers converted on each call, not in advance. Contents start at index
 * + 1, and a node's next leads past its descendants to its sibling; the indexer, TryGetProperty
 * and both enumerators walk that way. A handle keeps the whole tree and its text in memory.
 */
using System;
using System.Collections.Generic;
using System.Globalization;

namespace Brimzel.Platform.Json;

/// <summary>
/// True and False are kinds of their own, so a boolean is read from Kind alone.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1720", Justification = "JSON's own names for its kinds of value.")]
public enum JsonKind
{
    /// <summary>No value: a default <see cref="JsonValue"/>.</summary>
    Undefined,
    Object,
    Array,
    String,
    Number,
    True,
    False,
    Null,
}

/// <summary>One value of a <see cref="JsonTree"/>; a small handle, cheap to copy.</summary>
public readonly struct JsonValue
{
    /// <summary>
    /// Null in a default value, which Kind reports as Undefined and Node refuses with an exception.
    /// </summary>
    private readonly JsonTree? tree;
    private readonly int index;

    internal JsonValue(JsonTree tree, int index)
    {
        this.tree = tree;
        this.index = index;
    }

    public JsonKind Kind => tree == null ? JsonKind.Undefined : tree.nodes[index].kind;

    /// <summary>The value exactly as the file writes it (a string with its quotes).</summary>
    public string GetRawText()
    {
        var n = Node;
        return tree!.text.Substring(n.start, n.length);
    }

    public string GetString() => Kind == JsonKind.String ? tree!.StringAt(index) : throw Wrong("a string");

    /// <summary>A number written as a whole number (no fraction, no exponent) that fits an int.</summary>
    public bool TryGetInt32(out int value)
    {
        value = 0;
        if (Kind != JsonKind.Number) return false;
        var n = Node;
        var raw = tree!.text.AsSpan(n.start, n.length);
        // The written form decides: 10 is taken, 1.0 and 1e1 are not, and a number too big for an
        // int fails in TryParse.
        return raw.IndexOfAny('.', 'e', 'E') < 0 && int.TryParse(raw, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>A number as a double; false for one beyond the double's range.</summary>
    public bool TryGetDouble(out double value)
    {
        value = 0;
        if (Kind != JsonKind.Number) return false;
        var n = Node;
        // A number such as 1e999 can parse as infinity, hence the IsFinite test; use value only
        // when the result is true.
        return double.TryParse(tree!.text.AsSpan(n.start, n.length), NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);
    }

    public int GetArrayLength() => Kind == JsonKind.Array ? Node.children : throw Wrong("an array");

    public JsonValue this[int item]
    {
        get
        {
            // The cast turns a negative item into a huge one, so one comparison covers both ends.
            if ((uint)item >= (uint)GetArrayLength()) throw new ArgumentOutOfRangeException(nameof(item), item, "past the end of the array");
            var at = index + 1;
            // Walks from the first item, so later items cost more steps. In [[1,2],3] item 0 is
            // node 1, whose next is 4, the node of the 3.
            for (var i = 0; i < item; i++) at = tree!.nodes[at].next;
            return new JsonValue(tree!, at);
        }
    }

    /// <summary>The named property of an object; where a name is given twice, the last one.</summary>
    public bool TryGetProperty(string name, out JsonValue value)
    {
        if (Kind != JsonKind.Object) throw Wrong("an object");
        value = default;
        var at = index + 1;
        for (var i = 0; i < Node.children; i++)
        {
            // A name node has no descendants, so its value is the very next node.
            var valueAt = at + 1;
            if (tree!.StringEquals(at, name)) value = new JsonValue(tree, valueAt);
            at = tree.nodes[valueAt].next;
        }
        // A property written as null counts as found, since its value still carries the tree.
        return value.tree != null;
    }

    public JsonValue GetProperty(string name) =>
        TryGetProperty(name, out var value) ? value : throw new KeyNotFoundException($"The object has no property \"{name}\".");

    public ObjectEnumerator EnumerateObject() => Kind == JsonKind.Object ? new ObjectEnumerator(tree!, index) : throw Wrong("an object");

    public ArrayEnumerator EnumerateArray() => Kind == JsonKind.Array ? new ArrayEnumerator(tree!, index) : throw Wrong("an array");

    private JsonTree.Node Node => tree != null ? tree.nodes[index] : throw Wrong("a value");

    private InvalidOperationException Wrong(string expected) => new($"Expected {expected}, but the value is {Kind}.");

    /// <summary>
    /// Gives empty text for a default value, where GetRawText throws.
    /// </summary>
    public override string ToString() => tree == null ? "" : GetRawText();

    public readonly struct Property
    {
        public readonly string Name;
        public readonly JsonValue Value;

        public Property(string name, JsonValue value)
        {
            Name = name;
            Value = value;
        }
    }

    /// <summary>
    /// Yields properties in document order; a name given twice comes twice, unlike in
    /// TryGetProperty.
    /// </summary>
    public struct ObjectEnumerator
    {
        private readonly JsonTree tree;
        private int left, next, name;

        internal ObjectEnumerator(JsonTree tree, int index)
        {
            this.tree = tree;
            left = tree.nodes[index].children;
            next = index + 1;
            name = -1;
        }

        public readonly ObjectEnumerator GetEnumerator() => this;

        /// <summary>
        /// Builds the name string anew on each read, and is valid only after MoveNext has returned
        /// true.
        /// </summary>
        public readonly Property Current => new(tree.StringAt(name), new JsonValue(tree, name + 1));

        public bool MoveNext()
        {
            if (left == 0) return false;
            left--;
            name = next;
            // Follows the value's next, not the name's, which would lead only to the value itself.
            next = tree.nodes[name + 1].next;
            return true;
        }
    }

    /// <summary>
    /// Steps straight from item to item, where a loop over the indexer would walk from the first
    /// item each time.
    /// </summary>
    public struct ArrayEnumerator
    {
        private readonly JsonTree tree;
        private int left, next, item;

        internal ArrayEnumerator(JsonTree tree, int index)
        {
            this.tree = tree;
            left = tree.nodes[index].children;
            next = index + 1;
            item = -1;
        }

        public readonly ArrayEnumerator GetEnumerator() => this;

        public readonly JsonValue Current => new(tree, item);

        public bool MoveNext()
        {
            if (left == 0) return false;
            left--;
            item = next;
            next = tree.nodes[item].next;
            return true;
        }
    }
}
