/*
 * Converts JSON values to values of a given .NET type, resolves references to objects and assets,
 * and builds the calls of scene events. TryRead picks a converter from the target type and is
 * called again for the elements of arrays and lists; nested serializable types go back through
 * FillField, which calls TryRead for their fields. A converter that cannot use its input returns
 * false and leaves the reason in _why, which callers prefix with a position or log. References are
 * looked up under _root, so the tree must stand before a field holding one is read.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Deepfall.Engine;

internal sealed partial class TemplateReader
{
    // Why the last value did not fit, and where it was (for warnings about nested values and event calls).
    private string _why;
    /// <summary>
    /// FillField sets these three for the time one field is read and puts the outer values back
    /// afterwards. Nested fields are joined with dots, as in "stats.speed".
    /// </summary>
    private string _fieldPath;
    private string _objectPath;
    private string _component;

    /// <summary>
    /// Returns false so that a converter can give its reason and its verdict in one expression. The
    /// next failure overwrites the text, so a caller that adds to it has to read _why at once, as
    /// TryArray does to get "item 2: the text "x" is not a number".
    /// </summary>
    private bool Fail(string why)
    {
        _why = why;
        return false;
    }

    /// <summary>Converts a JSON value to <paramref name="t"/>; <paramref name="current"/> is the field's value before, kept for nested objects.</summary>
    private bool TryRead(JsonElement e, Type t, object current, out object value)
    {
        value = null;
        var under = Nullable.GetUnderlyingType(t);
        // An event given as null has no calls; code raising it must not meet a missing event.
        if (e.ValueKind == JsonValueKind.Null && typeof(SceneEventBase).IsAssignableFrom(t) && !t.IsAbstract)
            return Set(Create(t), out value);
        // For a reference type or a Nullable, value is already the null to store, so only the
        // verdict is left to give. An int field given null fails here and keeps what it had.
        if (e.ValueKind == JsonValueKind.Null)
            return !t.IsValueType || under != null || Fail($"null does not fit {t.Name}");
        // From here on an int? is handled as an int. A boxed int can be stored in an int? field,
        // so the result needs no wrapping.
        if (under != null) t = under;

        if (t == typeof(string))
            return e.ValueKind == JsonValueKind.String ? Set(e.GetString(), out value) : Fail($"{Describe(e)} is not a string");
        if (t == typeof(bool))
            return e.ValueKind is JsonValueKind.True or JsonValueKind.False ? Set(e.GetBoolean(), out value) : Fail($"{Describe(e)} is not true or false");
        if (t.IsEnum) return TryEnum(e, t, out value);
        if (t.IsPrimitive || t == typeof(decimal)) return TryNumber(e, t, out value);
        if (t == typeof(Vector2)) { if (!TryFloats(e, 2, 2, out var f)) return false; value = new Vector2(f[0], f[1]); return true; }
        if (t == typeof(Vector3)) { if (!TryFloats(e, 3, 3, out var f)) return false; value = new Vector3(f[0], f[1], f[2]); return true; }
        if (t == typeof(Vector4)) { if (!TryFloats(e, 4, 4, out var f)) return false; value = new Vector4(f[0], f[1], f[2], f[3]); return true; }
        if (t == typeof(Quaternion))
        {
            if (!TryFloats(e, 3, 4, out var f)) return false;
            // Three numbers are taken as Euler angles and four as x, y, z, w. The four are brought
            // to unit length, so [0, 0, 0, 2] becomes (0, 0, 0, 1).
            value = f.Length == 3 ? EulerMath.FromEuler(f[0], f[1], f[2]) : Quaternion.Normalize(new Quaternion(f[0], f[1], f[2], f[3]));
            return true;
        }
        if (t == typeof(Color)) return TryColor(e, out value);
        if (typeof(SceneEventBase).IsAssignableFrom(t)) return TryEvent(e, t, current, out value);
        // Comes before the array, list and nested cases, so for the types still left an object
        // with a "ref" or "asset" key is taken as a reference, even if a serializable type has a
        // field of that name.
        if (e.ValueKind == JsonValueKind.Object && e.TryGetProperty("ref", out _)) return TryRef(e, t, out value);
        if (e.ValueKind == JsonValueKind.Object && e.TryGetProperty("asset", out _)) return TryAsset(e, t, out value);
        if (t.IsArray && t.GetArrayRank() == 1) return TryArray(e, t.GetElementType(), out value);
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return TryList(e, t, out value);
        // Stops engine objects before the nested case below, so they are only ever referred to and
        // not created from inline JSON, even if their type is marked serializable.
        if (typeof(EngineObject).IsAssignableFrom(t))
            return Fail($"{Describe(e)} does not fit {t.Name}; give {{\"ref\": \"path\"}} or {{\"asset\": \"Folder/Name\"}}");
        // The attribute has to be on the type itself: a class derived from a serializable one, but
        // not marked, falls through to the failure below.
        if (t.IsDefined(typeof(SerializableAttribute), false) && e.ValueKind == JsonValueKind.Object) return TryNested(e, t, current, out value);
        return Fail($"{Describe(e)} does not fit {t.Name}");
    }

    /// <summary>
    /// The counterpart of Fail: it stores the result and returns true, so both outcomes fit in one
    /// conditional expression.
    /// </summary>
    private static bool Set(object v, out object value)
    {
        value = v;
        return true;
    }

    /// <summary>
    /// Gives the wording for failure messages. Numbers are quoted as raw text, so the message shows
    /// 1e3 just as it was written and not 1000.
    /// </summary>
    private static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => $"the text \"{e.GetString()}\"",
        JsonValueKind.Number => $"the number {e.GetRawText()}",
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => "null",
    };

    private bool TryEnum(JsonElement e, Type t, out object value)
    {
        value = null;
        if (e.ValueKind == JsonValueKind.String)
        {
            // The match is case-sensitive. Enum.TryParse also takes a comma list, so "A, B" gives
            // both members combined.
            var s = e.GetString();
            // Names only: Enum.TryParse would also take "7".
            if (s.Length > 0 && !char.IsDigit(s[0]) && s[0] != '-' && Enum.TryParse(t, s, false, out value)) return true;
            return Fail($"\"{s}\" is not a name of {t.Name}");
        }
        // A number is not checked against the defined members, which lets combined flags through:
        // 3 is accepted for an enum that has only 1 and 2.
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out var n))
        {
            value = Enum.ToObject(t, n);
            return true;
        }
        return Fail($"{Describe(e)} is not a name of {t.Name}");
    }

    /// <summary>
    /// The result has to be boxed as exactly the type asked for, since it ends up in a field, an
    /// array or a list of that type. Each branch therefore converts before it assigns value.
    /// </summary>
    private bool TryNumber(JsonElement e, Type t, out object value)
    {
        value = null;
        if (e.ValueKind != JsonValueKind.Number) return Fail($"{Describe(e)} is not a number");
        // Reflection counts IntPtr and UIntPtr as primitive, so they get this far, but
        // Convert.ChangeType cannot make them and its InvalidCastException would pass the catch
        // below.
        if (t == typeof(char) || t == typeof(IntPtr) || t == typeof(UIntPtr)) return Fail($"{t.Name} fields are not supported");
        try
        {
            if (t == typeof(float) || t == typeof(double) || t == typeof(decimal))
            {
                var d = e.GetDouble();
                // Casting a double such as 1e39 to float gives infinity without an exception, so
                // the range has to be checked before the cast.
                if (t == typeof(float) && (double.IsInfinity(d) || Math.Abs(d) > float.MaxValue)) return Fail($"{e.GetRawText()} is too large for a float");
                // The cast to object lets each arm be boxed as its own type. A decimal is read
                // again from the JSON text, which keeps digits that d has already lost.
                value = t == typeof(float) ? (float)d : t == typeof(double) ? d : (object)e.GetDecimal();
                return true;
            }
            // Kept apart because the upper half of the ulong range does not fit the long used
            // below. A negative number makes GetUInt64 throw a FormatException, which is reported
            // as not fitting.
            if (t == typeof(ulong)) { value = e.GetUInt64(); return true; }
            // TryGetInt64 refuses any number written with a fraction or an exponent. The detour
            // through double still accepts 1e3 as 1000 and 2.0 as 2, while 2.5 differs from its
            // floor and fails.
            if (!e.TryGetInt64(out var n))
            {
                var d = e.GetDouble();
                if (d != Math.Floor(d) || d < long.MinValue || d > long.MaxValue) return Fail($"{e.GetRawText()} is not a whole number");
                n = (long)d;
            }
            // Throws an OverflowException when n is outside the range of t, as with 300 for a byte
            // or -1 for a uint; the catch turns that into a failure message.
            value = Convert.ChangeType(n, t, System.Globalization.CultureInfo.InvariantCulture);
            return true;
        }
        catch (Exception ex) when (ex is OverflowException or FormatException)
        {
            return Fail($"{e.GetRawText()} does not fit {t.Name}");
        }
    }

    /// <summary>
    /// Reads a list whose length lies between min and max, both included. The caller tells the
    /// forms apart by the length of the result, as with 3 or 4 numbers for a rotation or a colour.
    /// </summary>
    private bool TryFloats(JsonElement e, int min, int max, out float[] values)
    {
        values = null;
        if (e.ValueKind != JsonValueKind.Array) return Fail($"{Describe(e)} is not a list of {min}{(max > min ? "-" + max : "")} numbers");
        int n = e.GetArrayLength();
        if (n < min || n > max) return Fail($"a list of {n} numbers, {min}{(max > min ? " to " + max : "")} expected");
        values = new float[n];
        int i = 0;
        foreach (var item in e.EnumerateArray())
        {
            // The partly filled array is dropped, so a failed call hands out null. The index in
            // the message counts from zero.
            if (item.ValueKind != JsonValueKind.Number) { values = null; return Fail($"item {i} is {Describe(item)}, not a number"); }
            values[i++] = (float)item.GetDouble();
        }
        return true;
    }

    private bool TryColor(JsonElement e, out object value)
    {
        value = null;
        if (e.ValueKind == JsonValueKind.String)
        {
            if (!Color.TryParseHex(e.GetString(), out var hex)) return Fail($"\"{e.GetString()}\" is not a colour \"#RRGGBB\" or \"#RRGGBBAA\"");
            value = hex;
            return true;
        }
        if (!TryFloats(e, 3, 4, out var f)) return false;
        // The fourth number may be left out and is then 1, so [1, 0.5, 0] reads the same as [1,
        // 0.5, 0, 1].
        value = new Color(f[0], f[1], f[2], f.Length == 4 ? f[3] : 1f);
        return true;
    }

    /// <summary>
    /// One element that does not fit fails the whole array, so the field keeps its former value.
    /// This differs from nested objects and event calls, where only the faulty part is dropped.
    /// </summary>
    private bool TryArray(JsonElement e, Type elementType, out object value)
    {
        value = null;
        if (e.ValueKind != JsonValueKind.Array) return Fail($"{Describe(e)} is not a list");
        var array = Array.CreateInstance(elementType, e.GetArrayLength());
        int i = 0;
        foreach (var item in e.EnumerateArray())
        {
            // Elements get no current value, so nested objects in them are made anew. Reasons pile
            // up from the inside out: a bad number in a list of lists reads "item 1: item 0: ...".
            if (!TryRead(item, elementType, null, out var v)) return Fail($"item {i}: {_why}");
            array.SetValue(v, i++);
        }
        value = array;
        return true;
    }

    private bool TryList(JsonElement e, Type listType, out object value)
    {
        value = null;
        if (e.ValueKind != JsonValueKind.Array) return Fail($"{Describe(e)} is not a list");
        var elementType = listType.GetGenericArguments()[0];
        // The list is always a new one, so the JSON replaces the elements the field held before
        // and does not add to them.
        var list = (IList)Activator.CreateInstance(listType);
        int i = 0;
        foreach (var item in e.EnumerateArray())
        {
            if (!TryRead(item, elementType, null, out var v)) return Fail($"item {i}: {_why}");
            list.Add(v);
            i++;
        }
        value = list;
        return true;
    }

    // A [Serializable] class or struct, filled field by field; a field that does not fit is warned about and the rest go on.
    private bool TryNested(JsonElement e, Type t, object current, out object value)
    {
        value = null;
        if (t.IsAbstract || t.ContainsGenericParameters) return Fail($"{t.Name} is abstract; give a field of a concrete type");
        // A value of exactly this type is filled in place, so fields the JSON does not mention
        // keep what they had. With null or an instance of a subclass, a new object is filled
        // instead. A struct arrives as a boxed copy, which reaches its owner only when FillField
        // stores the result.
        object target = current != null && current.GetType() == t ? current : Create(t);
        var path = _objectPath;
        var component = _component;
        var prefix = _fieldPath;
        foreach (var p in e.EnumerateObject())
            FillField(target, t, p.Name, p.Value, path, component, prefix + "." + p.Name);
        value = target;
        return true;
    }

    /// <summary>
    /// Classes may have a private parameterless constructor. One without any is created with no
    /// constructor or field initializer run, so its fields start as zero or null until the JSON
    /// fills them.
    /// </summary>
    private static object Create(Type t)
    {
        if (t.IsValueType) return Activator.CreateInstance(t);
        var ctor = t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return ctor != null ? ctor.Invoke(null) : RuntimeHelpers.GetUninitializedObject(t);
    }

    // ---- References ----

    private bool TryRef(JsonElement e, Type t, out object value)
    {
        value = null;
        if (!TryResolveRef(e, out var found)) return false;
        // TryResolveRef has already made sure that "ref" is a string, so where is not null here;
        // it only serves the messages.
        return TryAdapt(found, t, e.GetProperty("ref").GetString(), out value);
    }

    /// <summary>The object or component a {"ref": ...} names in this tree.</summary>
    private bool TryResolveRef(JsonElement e, out object found)
    {
        found = null;
        var r = e.GetProperty("ref");
        if (r.ValueKind != JsonValueKind.String) return Fail("\"ref\" is not a path");
        var path = r.GetString();
        // An empty path means the root itself; any other is looked up from the root's Transform.
        var go = path.Length == 0 ? _root : _root.Transform.Find(path)?.GameObject;
        if (go == null) return Fail($"no object \"{path}\" in the template");
        found = go;
        if (e.TryGetProperty("component", out var cn))
        {
            if (cn.ValueKind != JsonValueKind.String) return Fail("\"component\" is not a type name");
            if (!ComponentTypes.TryResolve(cn.GetString(), out var ct, out var error)) return Fail(error);
            var c = go.GetComponent(ct);
            if (c == null) return Fail($"\"{path}\" has no {ct.Name}");
            found = c;
        }
        return true;
    }

    // Turns a found object into what the field holds: its Transform, or one of its components.
    private bool TryAdapt(object found, Type t, string where, out object value)
    {
        value = null;
        if (t.IsInstanceOfType(found)) { value = found; return true; }
        // Going back from a component to its object lets a reference that names one component fill
        // a field of a sibling's type, or a GameObject field.
        var go = found as GameObject ?? (found as Component)?.GameObject;
        if (go != null && typeof(Component).IsAssignableFrom(t))
        {
            value = go.GetComponent(t);
            return value != null || Fail($"\"{where}\" has no {t.Name}");
        }
        if (go != null && t == typeof(GameObject)) { value = go; return true; }
        return Fail($"\"{where}\" is a {found.GetType().Name}, not a {t.Name}");
    }

    private bool TryAsset(JsonElement e, Type t, out object value)
    {
        value = null;
        // Scene objects and components come from templates; every other asset type loads as itself.
        bool fromTemplate = t == typeof(GameObject) || t == typeof(EngineObject) || typeof(Component).IsAssignableFrom(t);
        // A field of type Transform, for example, loads the template as a GameObject, and TryAdapt
        // then takes the Transform from it.
        if (!TryLoadAsset(e, out var found, out var path, fromTemplate ? typeof(GameObject) : t)) return false;
        return TryAdapt(found, t, path, out value);
    }

    private bool TryLoadAsset(JsonElement e, out object found, out string path, Type loadAs)
    {
        found = null;
        var a = e.GetProperty("asset");
        path = a.ValueKind == JsonValueKind.String ? a.GetString() : null;
        if (path == null) return Fail("\"asset\" is not a path");
        // Loading and the search in InProgress both use the relative form given back here, while
        // the path as written is kept for messages.
        if (!_store.TryConfine(path, out var relative)) return Fail($"the asset path \"{path}\" is refused");
        // The templates under construction are asked before the store. A root found this way has
        // its whole tree, but some of its components may still be waiting for their field values.
        found = loadAs == typeof(GameObject) ? InProgress(relative) : null;
        found ??= _store.Load(relative, loadAs);
        if (found == null) return Fail($"no {loadAs.Name} asset \"{path}\"");
        if (e.TryGetProperty("component", out var cn))
        {
            if (found is not GameObject template) return Fail($"\"{path}\" is not a template, it has no components");
            if (cn.ValueKind != JsonValueKind.String) return Fail("\"component\" is not a type name");
            if (!ComponentTypes.TryResolve(cn.GetString(), out var ct, out var error)) return Fail(error);
            found = template.GetComponent(ct);
            if (found == null) return Fail($"template \"{path}\" has no {ct.Name}");
        }
        return true;
    }

    /// <summary>
    /// Runs inside Read, which has already made the list for this thread. The store is compared
    /// too, because the same path in another store names another template. The result is also null
    /// while the matching tree is still being built.
    /// </summary>
    private GameObject InProgress(string relative)
    {
        var reading = _reading;
        for (int i = 0; i < reading.Count; i++)
            if (reading[i]._store == _store && reading[i]._path == relative) return reading[i]._root;
        return null;
    }

    // ---- Scene events ----

    private bool TryEvent(JsonElement e, Type t, object current, out object value)
    {
        value = null;
        if (t.IsAbstract || t.ContainsGenericParameters) return Fail($"{t.Name} is abstract; give a field of a concrete event type");
        if (e.ValueKind != JsonValueKind.Array) return Fail($"{Describe(e)} is not a list of calls");
        // An event object already in the field is kept, so code holding on to it sees the new
        // calls. Its list is replaced, so calls set up earlier do not remain beside those from the
        // JSON.
        var ev = current is SceneEventBase existing && existing.GetType() == t ? existing : (SceneEventBase)Create(t);
        ev.Calls = new List<SceneEventCall>();
        int i = 0;
        foreach (var item in e.EnumerateArray())
        {
            _why = null;
            if (TryCall(item, ev.ValueType, out var call)) ev.Calls.Add(call);
            else WarnField(_objectPath, _component, $"{_fieldPath}[{i}]", _why + "; the call is left out");
            // Counts the calls left out as well, so the index in a warning is the position in the
            // JSON list and not in ev.Calls.
            i++;
        }
        value = ev;
        return true;
    }

    private bool TryCall(JsonElement e, Type valueType, out SceneEventCall call)
    {
        call = null;
        if (e.ValueKind != JsonValueKind.Object) return Fail("a call is not an object");
        if (!e.TryGetProperty("target", out var te) || te.ValueKind != JsonValueKind.Object || !te.TryGetProperty("ref", out _))
            return Fail("the call has no {\"target\": {\"ref\": ...}}");
        if (!TryResolveRef(te, out var targetObject)) return Fail($"target: {_why}");
        if (!e.TryGetProperty("method", out var me) || me.ValueKind != JsonValueKind.String || me.GetString().Length == 0)
            return Fail("the call has no \"method\"");
        var target = (EngineObject)targetObject;
        var type = target.GetType();
        var method = me.GetString();
        // Handed out before the argument is checked, so call can be half filled when this method
        // returns false. TryEvent adds it only on true.
        call = new SceneEventCall(target, method);
        // An unknown key fails the call instead of being passed over: a misspelt "args" would
        // otherwise turn into a call without its argument.
        foreach (var p in e.EnumerateObject())
            if (p.Name is not ("target" or "method" or "arg")) return Fail($"unknown key \"{p.Name}\" in a call");

        if (!e.TryGetProperty("arg", out var arg))
        {
            // Without "arg", a method taking the event's own value wins over one without
            // parameters. If a float event names SetLevel and both SetLevel(float) and SetLevel()
            // exist, the first is used. valueType is null for an event that carries no value.
            if (valueType != null && SceneEventMethods.Find(type, method, valueType) != null) call.Arg = SceneEventArgKind.Value;
            else if (SceneEventMethods.Find(type, method, null) != null) call.Arg = SceneEventArgKind.None;
            else return Fail($"{type.Name} has no public method {method}() {(valueType != null ? $"or {method}({valueType.Name})" : "")}".TrimEnd());
            return true;
        }
        switch (arg.ValueKind)
        {
            case JsonValueKind.String when SceneEventMethods.Find(type, method, typeof(string)) != null:
                call.Arg = SceneEventArgKind.String;
                call.StringArg = arg.GetString();
                return true;
            case JsonValueKind.True or JsonValueKind.False when SceneEventMethods.Find(type, method, typeof(bool)) != null:
                call.Arg = SceneEventArgKind.Bool;
                call.BoolArg = arg.GetBoolean();
                return true;
            case JsonValueKind.Number:
                // 5 goes to an int method if there is one and otherwise to a float method. 2.5 and
                // 5.0 are not read as integers, so only a float method can take them.
                if (arg.TryGetInt32(out var n) && SceneEventMethods.Find(type, method, typeof(int)) != null)
                {
                    call.Arg = SceneEventArgKind.Int;
                    call.IntArg = n;
                    return true;
                }
                if (SceneEventMethods.Find(type, method, typeof(float)) != null)
                {
                    call.Arg = SceneEventArgKind.Float;
                    call.FloatArg = (float)arg.GetDouble();
                    return true;
                }
                break;
            // An explicit null differs from a missing "arg": it needs a method that takes an
            // object, and the call is marked as passing one.
            case JsonValueKind.Null when SceneEventMethods.FindForObject(type, method, null) != null:
                call.Arg = SceneEventArgKind.Object;
                return true;
            case JsonValueKind.Object:
                return TryObjectArg(arg, type, call);
        }
        return Fail($"{type.Name} has no public method {method} taking {Describe(arg)}");
    }

    private bool TryObjectArg(JsonElement arg, Type targetType, SceneEventCall call)
    {
        object found;
        string where;
        if (arg.TryGetProperty("ref", out var r))
        {
            if (!TryResolveRef(arg, out found)) return Fail($"arg: {_why}");
            where = r.GetString();
        }
        else if (arg.TryGetProperty("asset", out _))
        {
            // Object arguments by asset are templates (or their components).
            if (!TryLoadAsset(arg, out found, out where, typeof(GameObject))) return Fail($"arg: {_why}");
        }
        else return Fail("arg: an object argument is {\"ref\": ...} or {\"asset\": ...}");

        // The first overload whose parameter the object can be adapted to is used. A reference to
        // a GameObject therefore suits Follow(Transform), which is given that object's Transform.
        foreach (var m in targetType.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (m.Name != call.Method || m.IsGenericMethodDefinition) continue;
            var ps = m.GetParameters();
            if (ps.Length != 1 || ps[0].ParameterType.IsValueType || ps[0].ParameterType.IsByRef) continue;
            // A mismatch only rules out this overload. The reason it leaves in _why is overwritten
            // by the failure below if no other one fits.
            if (!TryAdapt(found, ps[0].ParameterType, where, out var adapted)) continue;
            call.Arg = SceneEventArgKind.Object;
            call.ObjectArg = adapted;
            return true;
        }
        return Fail($"{targetType.Name} has no public method {call.Method} taking {found.GetType().Name}");
    }
}
