# Whether a folder of rendered shots still shows what the renderer would draw now. Sourced by train.sh.
#
# A folder keeps, beside its shots, the fingerprint of what made them: the renderer's arguments and every file that shapes
# its pictures (the renderer, the game's toys and recognition, the engine's drawing and virtual room, and the content that
# declares the tiles, the bandmates and the stage models). A folder whose fingerprint differs is rendered again, and the
# training's caches made from it go with it.

shot_inputs=(training/ToyRenders src/Game/Recognition src/Engine/Rendering src/Engine/Tracking src/ContentPack/Starter/Tiles
    src/ContentPack/Starter/Cast src/ContentPack/Starter/Stages src/ContentPack/Starter/Scanning content/tiles)
# The recogniser's networks are read by the game but drawn by nothing in a shot.
shot_inputs_left_out=src/ContentPack/Starter/Scanning/RecognitionNetworks.cs

# The fingerprint of the shots that the renderer makes under ROOT with these arguments: shots_fingerprint ROOT ARGUMENT...
shots_fingerprint() {
    local base=$1 path present=()
    shift
    for path in "${shot_inputs[@]}"; do
        [ -e "$base/$path" ] && present+=("$path")
    done
    {
        printf 'renderer arguments: %s\n' "$*"
        (cd "$base" && find "${present[@]}" -type f ! -path "$shot_inputs_left_out" -print0 | LC_ALL=C sort -z | xargs -0 -r sha256sum)
    } | sha256sum | cut -d' ' -f1
}

# Whether FOLDER holds COUNT shots made as FINGERPRINT says: shots_current FOLDER COUNT FINGERPRINT
shots_current() {
    [ -f "$1/labels.jsonl" ] && [ "$(wc -l <"$1/labels.jsonl")" = "$2" ] && [ -f "$1/made-from" ] && [ "$(cat "$1/made-from")" = "$3" ]
}

# Marks FOLDER's shots as made as FINGERPRINT says, once they are all there: shots_made FOLDER FINGERPRINT
shots_made() { printf '%s\n' "$2" >"$1/made-from"; }

# Drops what the training keeps beside its shots (cut-outs, kept networks) in FOLDER: they were made from other shots.
drop_training_caches() {
    [ -d "$1" ] && find "$1" -maxdepth 1 -type f \( -name '*.npz' -o -name '*.pt' -o -name '*.part' \) -delete
    return 0
}
