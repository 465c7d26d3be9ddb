/*
 * Builds an InputActionSet from JSON, checking as it goes and throwing InputDescriptionException
 * at the first problem. Read handles the root, ReadMap each map and ReadScheme each control
 * scheme. Within a map the order is fixed: actions are read first, Configure then settles their
 * control types by looking ahead into the bindings, and ReadBindings checks the controls against
 * those types. One id set is shared by maps, actions and bindings. The small helpers at the end
 * fetch typed members and word the errors.
 */
using System.Text.Json;

namespace Quiver.Engine.Input;

/// <summary>
/// Reads an action-set description:
/// <code>
/// { "name": "Set",
///   "maps": [ { "name": "Map", "id": "optional",
///     "actions": [ { "name": "Fire", "id": "optional", "type": "button|value|passThrough",
///                    "control": "button|vector2", "interactions": ["press"], "processors": ["scale(2)"],
///                    "initialStateCheck": false } ],
///     "bindings": [ { "id": "optional", "path": "&lt;Touchscreen&gt;/touch*/press", "action": "Fire",
///                     "groups": "Group;Other" },
///                   { "path": "2DVector", "action": "Move", "composite": true },
///                   { "name": "up", "path": "&lt;Keyboard&gt;/up", "action": "Move", "partOfComposite": true } ] } ],
///   "controlSchemes": [ { "name": "Scheme", "bindingGroup": "Group",
///     "devices": [ { "path": "&lt;Mouse&gt;", "optional": false, "or": false } ] } ] }
/// </code>
/// Member names are case-insensitive; unknown members, values and names fail with a message naming the place.
/// </summary>
internal static class InputActionSetReader
{
    /// <summary>
    /// Trailing commas and comments are accepted, so descriptions can be edited by hand.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>
    /// Returns a complete set or throws; the set object is created only after every map and scheme
    /// has been read.
    /// </summary>
    public static InputActionSet Read(string json, InputSystem system)
    {
        ArgumentNullException.ThrowIfNull(json);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            // The exception counts lines and bytes from zero; adding one gives the positions an
            // editor shows.
            throw new InputDescriptionException(
                $"The input action description is not valid JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}): {e.Message}", e);
        }

        // The elements are views into the document and become unusable once it is disposed, so
        // everything the set keeps is taken out as strings and values inside this block.
        using (document)
        {
            var root = document.RootElement;
            RequireObject(root, "The input action description");
            // Read before the member check so that later messages can name the set.
            var name = String(root, "name", "The input action description", required: true);
            var where = $"Input action set '{name}'";
            CheckMembers(root, where, "name", "maps", "controlSchemes");
            // Compared exactly, unlike names: "Fire" and "fire" are two different ids.
            var ids = new HashSet<string>(StringComparer.Ordinal);
            var maps = new List<InputActionMap>();
            foreach (var mapElement in Array(root, "maps", where))
            {
                var map = ReadMap(mapElement, where, maps.Count, ids);
                if (maps.Exists(m => m.Name.Equals(map.Name, StringComparison.OrdinalIgnoreCase)))
                {
                    Fail($"{where}: two maps are named '{map.Name}'.");
                }

                maps.Add(map);
            }

            var schemes = new List<InputControlScheme>();
            foreach (var schemeElement in Array(root, "controlSchemes", where))
            {
                var scheme = ReadScheme(schemeElement, where, schemes.Count);
                if (schemes.Exists(s => s.Name.Equals(scheme.Name, StringComparison.OrdinalIgnoreCase)))
                {
                    Fail($"{where}: two control schemes are named '{scheme.Name}'.");
                }

                schemes.Add(scheme);
            }

            return new InputActionSet(system, name, maps, schemes);
        }
    }

    private static InputActionMap ReadMap(JsonElement element, string where, int index, HashSet<string> ids)
    {
        var place = $"{where}: map #{index + 1}";
        RequireObject(element, place);
        var name = String(element, "name", place, required: true);
        place = $"{where}: map '{name}'";
        CheckMembers(element, place, "name", "id", "actions", "bindings");
        // A map without an id takes its name as id, so another entry that explicitly uses that
        // text as its id is refused.
        var map = new InputActionMap(name, UniqueId(String(element, "id", place), name, place, ids));

        // Runs parallel to map.Actions, index for index. Null marks an action whose control type
        // must still be inferred.
        var explicitControl = new List<InputControlType?>();
        foreach (var actionElement in Array(element, "actions", place))
        {
            // The action is added only after it has been read, so the duplicate check inside sees
            // just the earlier ones and the number in messages is its own position.
            var action = ReadAction(actionElement, map, place, ids, out var control);
            map.Add(action);
            explicitControl.Add(control);
        }

        var bindingElements = Array(element, "bindings", place);
        // Must come before ReadBindings, which compares each control with the action's
        // ExpectedControlType. The same element list serves both steps.
        Configure(map, bindingElements, explicitControl, place);
        ReadBindings(map, bindingElements, place, ids);
        return map;
    }

    private static InputAction ReadAction(JsonElement element, InputActionMap map, string where, HashSet<string> ids, out InputControlType? control)
    {
        var place = $"{where}: action #{map.Actions.Count + 1}";
        RequireObject(element, place);
        var name = String(element, "name", place, required: true);
        place = $"{where}: action '{name}'";
        CheckMembers(element, place, "name", "id", "type", "control", "interactions", "processors", "initialStateCheck");
        if (map.FindAction(name) is not null)
        {
            Fail($"{where}: two actions are named '{name}'.");
        }

        // Without an id the action gets "Map/Action", for example "Play/Fire".
        var action = new InputAction(name, UniqueId(String(element, "id", place), $"{map.Name}/{name}", place, ids));
        var typeText = String(element, "type", place);
        // Spelling is forgiving: "pass-through", "Pass Through" and "passThrough" all normalize to
        // "passthrough". A missing type means value.
        var type = Normalize(typeText) switch
        {
            "" or "value" => InputActionType.Value,
            "button" => InputActionType.Button,
            "passthrough" => InputActionType.PassThrough,
            _ => throw new InputDescriptionException($"{place}: unknown type '{typeText}' (known: value, button, passThrough)."),
        };
        var controlText = String(element, "control", place);
        // Null leaves the choice to Configure. A button action never needs that, as its control
        // type is already certain.
        control = Normalize(controlText) switch
        {
            "" => type == InputActionType.Button ? InputControlType.Button : null,
            "button" => InputControlType.Button,
            "vector2" or "2dvector" or "vector2d" => InputControlType.Vector2,
            _ => throw new InputDescriptionException($"{place}: unknown control type '{controlText}' (known: button, vector2)."),
        };
        if (type == InputActionType.Button && control == InputControlType.Vector2)
        {
            Fail($"{place}: a button action expects a button control, not vector2.");
        }

        // Type and interactions are applied once the control type is known (it may come from the first binding).
        action.Configure(type, control ?? InputControlType.Button, StringList(element, "interactions", place), StringList(element, "processors", place), [], Bool(element, "initialStateCheck", place));
        return action;
    }

    /// <summary>
    /// Settles the control type in the order explicit, inferred from bindings, button. Interactions
    /// and processors are checked only now because both depend on it: press needs a button,
    /// processors need a vector2.
    /// </summary>
    private static void Configure(InputActionMap map, List<JsonElement> bindings, List<InputControlType?> explicitControl, string where)
    {
        for (var i = 0; i < map.Actions.Count; i++)
        {
            var action = map.Actions[i];
            var place = $"{where}: action '{action.Name}'";
            var control = explicitControl[i] ?? InferControl(action, bindings) ?? InputControlType.Button;

            foreach (var interaction in action.Interactions)
            {
                var bare = interaction.Trim();
                if (!bare.Equals("press", StringComparison.OrdinalIgnoreCase) && !bare.Equals("press()", StringComparison.OrdinalIgnoreCase))
                {
                    Fail($"{place}: unknown interaction '{interaction}' (known: press).");
                }

                if (control != InputControlType.Button)
                {
                    Fail($"{place}: the press interaction needs a button control, not {control}.");
                }
            }

            var processors = new InputProcessor[action.Processors.Count];
            for (var p = 0; p < processors.Length; p++)
            {
                if (control != InputControlType.Vector2)
                {
                    Fail($"{place}: processor '{action.Processors[p]}' applies to vector2 actions only.");
                }

                processors[p] = InputProcessor.Parse(action.Processors[p])
                    ?? throw new InputDescriptionException($"{place}: unknown processor '{action.Processors[p]}' (known: {InputProcessor.Known}).");
            }

            // Replaces the provisional settings from ReadAction; the texts stay the same and the
            // compiled processors are filled in.
            action.Configure(action.Type, control, action.Interactions, action.Processors, processors, action.InitialStateCheck);
        }
    }

    /// <summary>
    /// The first binding of the action that is not a composite part decides, and later ones are not
    /// consulted. A composite means vector2; otherwise the type of the parsed control is used.
    /// </summary>
    private static InputControlType? InferControl(InputAction action, List<JsonElement> bindings)
    {
        foreach (var element in bindings)
        {
            // Only a look-ahead: malformed bindings are reported when they are read.
            if (element.ValueKind != JsonValueKind.Object
                || !Peek(element, "action").Equals(action.Name, StringComparison.OrdinalIgnoreCase)
                || Member(element, "partOfComposite")?.ValueKind == JsonValueKind.True)
            {
                continue;
            }

            if (Member(element, "composite")?.ValueKind == JsonValueKind.True)
            {
                return InputControlType.Vector2;
            }

            // A path that cannot be parsed gives null, so Configure falls back to button. The
            // path's own error is raised in ReadBindings, if Configure has not failed first.
            return InputControl.Parse(Peek(element, "path"), out _)?.Type;
        }

        return null;
    }

    /// <summary>
    /// Walks the bindings once while tracking the open composite. A composite entry opens it, parts
    /// of the same action extend it, and any entry that is not a part, or the end of the list,
    /// closes it.
    /// </summary>
    private static void ReadBindings(InputActionMap map, List<JsonElement> elements, string where, HashSet<string> ids)
    {
        var controls = new Dictionary<InputAction, List<BoundControl>>();
        foreach (var action in map.Actions)
        {
            // Every action gets a list, so one without bindings still ends up with empty controls.
            controls[action] = [];
        }

        // The action of the composite still accepting parts, or null when none is open.
        InputAction? composite = null;
        // Kept because a missing part is noticed only at a later entry, while the message must
        // name the composite.
        var compositePlace = "";
        var parts = 0;
        for (var i = 0; i < elements.Count; i++)
        {
            var element = elements[i];
            var place = $"{where}: binding #{i + 1}";
            RequireObject(element, place);
            var path = String(element, "path", place, required: true);
            place = $"{where}: binding #{i + 1} ('{path}')";
            CheckMembers(element, place, "id", "name", "path", "action", "groups", "composite", "partOfComposite");
            var actionName = String(element, "action", place, required: true);
            var action = map.FindAction(actionName)
                ?? throw new InputDescriptionException(
                    $"{place} names action '{actionName}', which map '{map.Name}' does not have (it has: {map.ActionNames()}).");
            var isComposite = Bool(element, "composite", place);
            var isPart = Bool(element, "partOfComposite", place);
            var partName = String(element, "name", place);
            if (isComposite && isPart)
            {
                Fail($"{place}: a binding cannot be a composite and a part of one at once.");
            }

            // Applies to a new composite as well, so two in a row fail on the first one for having
            // no parts.
            if (!isPart && composite is not null)
            {
                EndComposite(compositePlace, parts);
                composite = null;
            }

            // The fallback id uses the zero-based position, whereas messages count from one:
            // binding #4 of Move in map Play becomes "Play/Move/3".
            var binding = new InputBinding(
                UniqueId(String(element, "id", place), $"{map.Name}/{action.Name}/{i}", place, ids),
                path,
                action.Name,
                Groups(element, place))
            {
                Name = partName,
                IsComposite = isComposite,
                IsPartOfComposite = isPart,
            };
            // The map's list mixes the bindings of all its actions in description order; the
            // per-action lists are kept separately in controls.
            map.AddBinding(binding);
            var bound = new BoundControl { Binding = binding, IsComposite = isComposite };

            if (isComposite)
            {
                // Compared after normalizing, so "2D-Vector" and "D-Pad" are accepted too.
                if (!Normalize(path).Equals("2dvector", StringComparison.Ordinal) && !Normalize(path).Equals("dpad", StringComparison.Ordinal))
                {
                    Fail($"{place}: unknown composite '{path}' (known: 2DVector).");
                }

                if (action.ExpectedControlType != InputControlType.Vector2)
                {
                    Fail($"{place}: a 2DVector composite gives a vector2, but action '{action.Name}' expects a {action.ExpectedControlType}.");
                }

                composite = action;
                compositePlace = place;
                parts = 0;
            }
            else
            {
                // Reached for parts and plain bindings only; a composite's path names a kind of
                // composite, not a control, and its Control stays unset.
                var control = InputControl.Parse(path, out var error) ?? throw new InputDescriptionException($"{place}: {error}.");
                bound.Control = control;
                if (isPart)
                {
                    // Fails when no composite is open, and also when the open one belongs to
                    // another action.
                    if (composite is null || composite != action)
                    {
                        Fail($"{place}: a part of a composite must follow a composite binding of the same action.");
                    }

                    bound.Part = Normalize(partName) switch
                    {
                        "up" => CompositePart.Up,
                        "down" => CompositePart.Down,
                        "left" => CompositePart.Left,
                        "right" => CompositePart.Right,
                        _ => throw new InputDescriptionException($"{place}: unknown composite part '{partName}' (known: up, down, left, right)."),
                    };
                    // Parts are read as pressed or not, so a control that gives a vector cannot
                    // serve as one.
                    if (control.Type != InputControlType.Button)
                    {
                        Fail($"{place}: a composite part must be a button control.");
                    }

                    parts++;
                }
                else if (control.Type != action.ExpectedControlType)
                {
                    Fail($"{place}: the control gives a {control.Type}, but action '{action.Name}' expects a {action.ExpectedControlType}.");
                }
            }

            // Adding in element order keeps parts directly behind their composite, which
            // InputAction relies on when it scans forward from one.
            controls[action].Add(bound);
        }

        // No later entry closes a composite that ends the list, so its part count is checked here.
        if (composite is not null)
        {
            EndComposite(compositePlace, parts);
        }

        foreach (var (action, list) in controls)
        {
            action.SetControls([.. list]);
        }
    }

    private static void EndComposite(string place, int parts)
    {
        if (parts == 0)
        {
            Fail($"{place}: the composite has no parts after it.");
        }
    }

    private static InputControlScheme ReadScheme(JsonElement element, string where, int index)
    {
        var place = $"{where}: control scheme #{index + 1}";
        RequireObject(element, place);
        var name = String(element, "name", place, required: true);
        place = $"{where}: control scheme '{name}'";
        CheckMembers(element, place, "name", "bindingGroup", "devices");
        var group = String(element, "bindingGroup", place);
        var devices = new List<InputDeviceRequirement>();
        foreach (var device in Array(element, "devices", place))
        {
            var devicePlace = $"{place}: device #{devices.Count + 1}";
            RequireObject(device, devicePlace);
            CheckMembers(device, devicePlace, "path", "optional", "or");
            var path = String(device, "path", devicePlace, required: true);
            // The length test refuses "<>", which passes both bracket tests but names nothing;
            // "<A>" is the shortest form accepted.
            if (!path.StartsWith('<') || !path.EndsWith('>') || path.Length < 3)
            {
                Fail($"{devicePlace}: device path '{path}' is not of the form <Device>.");
            }

            devices.Add(new InputDeviceRequirement(path, Bool(device, "optional", devicePlace), Bool(device, "or", devicePlace)));
        }

        // A scheme without a binding group uses its own name as the group.
        return new InputControlScheme(name, group.Length == 0 ? name : group, devices);
    }

    /// <summary>
    /// Registers the id as well as choosing it, so it must be called once per entry. Fallback ids
    /// take part in the check and can collide with explicit ones.
    /// </summary>
    private static string UniqueId(string id, string fallback, string place, HashSet<string> ids)
    {
        var chosen = id.Length == 0 ? fallback : id;
        if (!ids.Add(chosen))
        {
            Fail($"{place}: id '{chosen}' is already used in this set.");
        }

        return chosen;
    }

    /// <summary>
    /// Removes hyphens, underscores and spaces and lowers the case, so the texts it is compared
    /// with must be written in that form.
    /// </summary>
    private static string Normalize(string text) =>
        text.Replace("-", "", StringComparison.Ordinal).Replace("_", "", StringComparison.Ordinal)
            .Replace(" ", "", StringComparison.Ordinal).ToLowerInvariant();

    private static void RequireObject(JsonElement element, string place)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            Fail($"{place} must be a JSON object, not {element.ValueKind}.");
        }
    }

    /// <summary>
    /// Turns a misspelled member into an error instead of letting it be ignored. Any new member
    /// must be added to the caller's list.
    /// </summary>
    private static void CheckMembers(JsonElement element, string place, params string[] known)
    {
        foreach (var member in element.EnumerateObject())
        {
            // System.Array is written in full because the method named Array in this class hides
            // the type name.
            if (System.Array.FindIndex(known, k => k.Equals(member.Name, StringComparison.OrdinalIgnoreCase)) < 0)
            {
                Fail($"{place} has an unknown member '{member.Name}' (known: {string.Join(", ", known)}).");
            }
        }
    }

    /// <summary>
    /// If a name occurs twice, perhaps in different letter case, the first occurrence is used. An
    /// explicit null counts as absent. The element must already be known to be an object.
    /// </summary>
    private static JsonElement? Member(JsonElement element, string name)
    {
        foreach (var member in element.EnumerateObject())
        {
            if (member.Name.Equals(name, StringComparison.OrdinalIgnoreCase))
            {
                return member.Value.ValueKind == JsonValueKind.Null ? null : member.Value;
            }
        }

        return null;
    }

    /// <summary>
    /// Returns trimmed text, with "" for an absent optional member, so callers test length instead
    /// of null. A required member fails with separate messages when it is absent and when it is
    /// blank.
    /// </summary>
    private static string String(JsonElement element, string name, string place, bool required = false)
    {
        var value = Member(element, name);
        if (value is null)
        {
            return required ? throw new InputDescriptionException($"{place} has no \"{name}\".") : "";
        }

        if (value.Value.ValueKind != JsonValueKind.String)
        {
            Fail($"{place}: \"{name}\" must be a string, not {value.Value.ValueKind}.");
        }

        var text = value.Value.GetString()!.Trim();
        return required && text.Length == 0 ? throw new InputDescriptionException($"{place}: \"{name}\" is empty.") : text;
    }

    /// <summary>
    /// The lenient counterpart of String for the look-ahead: a missing or wrongly typed member
    /// gives "" instead of an error.
    /// </summary>
    private static string Peek(JsonElement element, string name) =>
        Member(element, name) is { ValueKind: JsonValueKind.String } value ? value.GetString()!.Trim() : "";

    /// <summary>
    /// Absent and null both mean false, but the text "true" in quotes is an error.
    /// </summary>
    private static bool Bool(JsonElement element, string name, string place)
    {
        var value = Member(element, name);
        return value?.ValueKind switch
        {
            null => false,
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new InputDescriptionException($"{place}: \"{name}\" must be true or false, not {value.Value.ValueKind}."),
        };
    }

    /// <summary>
    /// An absent member gives an empty list, so optional sections need no special case. The result
    /// is a list because ReadMap passes the bindings to two steps.
    /// </summary>
    private static List<JsonElement> Array(JsonElement element, string name, string place)
    {
        var value = Member(element, name);
        if (value is null)
        {
            return [];
        }

        if (value.Value.ValueKind != JsonValueKind.Array)
        {
            Fail($"{place}: \"{name}\" must be an array, not {value.Value.ValueKind}.");
        }

        return [.. value.Value.EnumerateArray()];
    }

    private static List<string> StringList(JsonElement element, string name, string place)
    {
        var list = new List<string>();
        foreach (var item in Array(element, name, place))
        {
            // A null item fails here too, since its kind is not String.
            if (item.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(item.GetString()))
            {
                Fail($"{place}: \"{name}\" must hold non-empty strings.");
            }

            list.Add(item.GetString()!.Trim());
        }

        return list;
    }

    /// <summary>Binding groups as a ';'-separated string, or an array of names.</summary>
    private static string Groups(JsonElement element, string place)
    {
        var value = Member(element, "groups");
        if (value is { ValueKind: JsonValueKind.Array })
        {
            // Both notations end up as one string: ["Touch","Desktop"] becomes "Touch;Desktop".
            return string.Join(';', StringList(element, "groups", place));
        }

        return String(element, "groups", place);
    }

    /// <summary>
    /// Throws on every call, but the void signature does not tell the compiler so; places that must
    /// produce a value use a throw expression instead.
    /// </summary>
    private static void Fail(string message) => throw new InputDescriptionException(message);
}
