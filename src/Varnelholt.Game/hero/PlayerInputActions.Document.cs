namespace Varnelholt.Game;

public partial class PlayerInputActions
{
    /// <summary>The hero's action map: movement on WASD, the arrows, a joystick and the d-pad; jump, range and melee attack buttons.</summary>
    public const string Document = """
        {
            "name": "PlayerInputActions",
            "maps": [
                {
                    "name": "Player",
                    "id": "4f5d0ffe-1b87-424a-b5e4-2978520db2dc",
                    "actions": [
                        {
                            "name": "Move",
                            "type": "Button",
                            "id": "68e37c84-894e-441a-b443-36b5593501ae",
                            "expectedControlType": "",
                            "processors": "",
                            "interactions": ""
                        },
                        {
                            "name": "Jump",
                            "type": "Button",
                            "id": "d39d786b-137f-4ac8-b8f9-23340a9e46b1",
                            "expectedControlType": "",
                            "processors": "",
                            "interactions": ""
                        },
                        {
                            "name": "RangeAttack",
                            "type": "Button",
                            "id": "08c79a8f-8840-495a-a48c-95f8b4be4929",
                            "expectedControlType": "",
                            "processors": "",
                            "interactions": ""
                        },
                        {
                            "name": "MeleeAttack",
                            "type": "Button",
                            "id": "f97a51d0-f019-43be-b18e-5af688ad18d2",
                            "expectedControlType": "",
                            "processors": "",
                            "interactions": ""
                        }
                    ],
                    "bindings": [
                        {
                            "name": "WASD",
                            "id": "d87fbd83-1ac1-4c05-8f80-9de09eca304d",
                            "path": "2DVector",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "Move",
                            "isComposite": true,
                            "isPartOfComposite": false
                        },
                        {
                            "name": "up",
                            "id": "1ce553a8-2d53-449b-8e4f-1bac6ef21eb9",
                            "path": "<Keyboard>/w",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "Move",
                            "isComposite": false,
                            "isPartOfComposite": true
                        },
                        {
                            "name": "down",
                            "id": "d2d47126-c4cb-43e9-8388-4f610eafb28e",
                            "path": "<Keyboard>/s",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "Move",
                            "isComposite": false,
                            "isPartOfComposite": true
                        },
                        {
                            "name": "left",
                            "id": "e96405d8-c944-4080-a04d-ed402f7c31f0",
                            "path": "<Keyboard>/a",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "Move",
                            "isComposite": false,
                            "isPartOfComposite": true
                        },
                        {
                            "name": "right",
                            "id": "211fd99b-4daa-4d34-af28-d0c469b2fe8b",
                            "path": "<Keyboard>/d",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "Move",
                            "isComposite": false,
                            "isPartOfComposite": true
                        },
                        {
                            "name": "Arrows",
                            "id": "298a1138-8fb3-42f1-b18d-993e1ba4e9ec",
                            "path": "2DVector",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "Move",
                            "isComposite": true,
                            "isPartOfComposite": false
                        },
                        {
                            "name": "up",
                            "id": "1d467652-e0a1-4b0b-af04-15024838bf8e",
                            "path": "<Keyboard>/upArrow",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "Move",
                            "isComposite": false,
                            "isPartOfComposite": true
                        },
                        {
                            "name": "down",
                            "id": "0bf554f4-1901-41fb-84f0-db8739fbd6a2",
                            "path": "<Keyboard>/downArrow",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "Move",
                            "isComposite": false,
                            "isPartOfComposite": true
                        },
                        {
                            "name": "left",
                            "id": "f75cc4ca-b5eb-4a49-a1c7-2b1f1e2a4a05",
                            "path": "<Keyboard>/leftArrow",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "Move",
                            "isComposite": false,
                            "isPartOfComposite": true
                        },
                        {
                            "name": "right",
                            "id": "f63d9efb-d633-4e3f-9bde-ee3ca2841580",
                            "path": "<Keyboard>/rightArrow",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "Move",
                            "isComposite": false,
                            "isPartOfComposite": true
                        },
                        {
                            "name": "Joystick",
                            "id": "01af7458-1788-4ab4-a024-7a55a79983e3",
                            "path": "2DVector",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "Move",
                            "isComposite": true,
                            "isPartOfComposite": false
                        },
                        {
                            "name": "up",
                            "id": "8ab0002b-5a7a-4cb5-8683-ded718af6af8",
                            "path": "<Joystick>/stick/up",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "Move",
                            "isComposite": false,
                            "isPartOfComposite": true
                        },
                        {
                            "name": "down",
                            "id": "9069a196-b5d7-4d43-81b9-3a05aec3fde5",
                            "path": "<Joystick>/stick/down",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "Move",
                            "isComposite": false,
                            "isPartOfComposite": true
                        },
                        {
                            "name": "left",
                            "id": "2f2d82ce-322c-47c4-95fa-f5bb59935eaa",
                            "path": "<Joystick>/stick/left",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "Move",
                            "isComposite": false,
                            "isPartOfComposite": true
                        },
                        {
                            "name": "right",
                            "id": "792449ea-115d-47c8-8f6a-1fb540ffd16b",
                            "path": "<Joystick>/stick/right",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "Move",
                            "isComposite": false,
                            "isPartOfComposite": true
                        },
                        {
                            "name": "Gamepad",
                            "id": "08b87eb6-c1e2-491c-812b-d660d3bc9e52",
                            "path": "2DVector",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "Move",
                            "isComposite": true,
                            "isPartOfComposite": false
                        },
                        {
                            "name": "up",
                            "id": "45b068cc-afbd-464f-b155-cbd01225f9a3",
                            "path": "<Gamepad>/dpad/up",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "Move",
                            "isComposite": false,
                            "isPartOfComposite": true
                        },
                        {
                            "name": "down",
                            "id": "8fffc2c8-8d12-464c-a98d-2e04844f6ca7",
                            "path": "<Gamepad>/dpad/down",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "Move",
                            "isComposite": false,
                            "isPartOfComposite": true
                        },
                        {
                            "name": "left",
                            "id": "87d44ce6-1a1e-405c-a4e9-b3cf6d5cd066",
                            "path": "<Gamepad>/dpad/left",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "Move",
                            "isComposite": false,
                            "isPartOfComposite": true
                        },
                        {
                            "name": "right",
                            "id": "b501bb0a-fb3a-487b-a6a5-3be022675c21",
                            "path": "<Gamepad>/dpad/right",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "Move",
                            "isComposite": false,
                            "isPartOfComposite": true
                        },
                        {
                            "name": "",
                            "id": "f527f743-e00a-4a06-92e0-dab03933a433",
                            "path": "<Keyboard>/g",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "MeleeAttack",
                            "isComposite": false,
                            "isPartOfComposite": false
                        },
                        {
                            "name": "",
                            "id": "ff31e5b1-3caf-427d-a6ca-73b5523b537d",
                            "path": "<Keyboard>/f",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "RangeAttack",
                            "isComposite": false,
                            "isPartOfComposite": false
                        },
                        {
                            "name": "",
                            "id": "c7a3ffaa-8b46-4d36-bd92-71edeb65662f",
                            "path": "<Gamepad>/buttonEast",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "RangeAttack",
                            "isComposite": false,
                            "isPartOfComposite": false
                        },
                        {
                            "name": "",
                            "id": "c18df7f9-30fe-4974-973d-1c453be289f7",
                            "path": "<Keyboard>/space",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "Jump",
                            "isComposite": false,
                            "isPartOfComposite": false
                        },
                        {
                            "name": "",
                            "id": "814a4f96-3368-421a-95bd-a12ae006d1ca",
                            "path": "<Gamepad>/buttonSouth",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "Jump",
                            "isComposite": false,
                            "isPartOfComposite": false
                        }
                    ]
                }
            ],
            "controlSchemes": []
        }
        """;
}
