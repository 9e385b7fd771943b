#!/usr/bin/env bash
# Trains the recogniser's two networks again from shots that the game renders of its toys, and writes detector.onnx,
# metric.onnx and setups.json to content/recognition. Adding a tile, a figure or a stage module needs this, then ./test.sh.
#
#   ./train.sh            the full training: 18,000 shots of the toys, 6,000 widened ones (many toys of other makes, the
#                         camera farther off or steeper) and 4,000 of the stage model
#   ./train.sh --short    the whole road in a few minutes, on a few hundred shots; writes to artifacts/training/short/out
#                         and leaves the content as it is
#   ./train.sh --onnx     writes detector.onnx and metric.onnx again from the weights that a training kept beside them
#                         (detector.pt, metric.pt), with no shots and no training; setups.json stays as it is
#
# Further options: --seed N (the first shot's seed and the training's seed, 1 by default: the same seed on the same number
# of threads gives the same networks), --jobs N (renderers at once, 4 by default), --threads N (the training's threads, 6
# by default; another number adds up the training's sums in another order, and the networks differ a little), --out FOLDER.
# Rendered shots are kept under artifacts/training and not rendered again while the renderer and what it draws are as they
# were; after a change to them the shots are rendered again, and the training's caches made from the old ones are dropped.
source "$(dirname "$0")/scripts/common.sh"
source "$root/scripts/shots.sh"

short=0 onnx=0 seed=1 jobs=4 threads=6 out=""
while [ $# -gt 0 ]; do
    case "$1" in
        --short) short=1 ;;
        --onnx) onnx=1 ;;
        --seed) seed=$2; shift ;;
        --jobs) jobs=$2; shift ;;
        --threads) threads=$2; shift ;;
        --out) out=$2; shift ;;
        *) fail "Unknown option $1; the options are --short, --onnx, --seed N, --jobs N, --threads N and --out FOLDER." ;;
    esac
    shift
done

if [ "$onnx" = 1 ]; then
    install_packages train
    TRAIN_PART=onnx TRAIN_THREADS=$threads /usr/bin/python3 -u "$root/training/train.py" "${out:-$root/content/recognition}"
    exit
fi

if [ "$short" = 1 ]; then
    shots=240 widened=80 modules=120 name=short
    export DETECTOR_EPOCHS=${DETECTOR_EPOCHS:-1} METRIC_EPOCHS=${METRIC_EPOCHS:-1}
    out=${out:-$root/artifacts/training/short/out}
else
    shots=18000 widened=6000 modules=4000 name=full
    out=${out:-$root/content/recognition}
fi
# The widened shots' seeds start at 1,000,000 past the usual ones; the tests look at shots from seed 2,000,000 on, which the
# training must never see.
[ "$seed" -ge 1 ] && [ $((seed + shots)) -le 1000000 ] || fail "The seed must lie from 1 to $((1000000 - shots)): the widened shots start at 1,000,000 and the tests' own at 2,000,000."

install_packages test
install_packages train
say "Building the renderer..."
build training/ToyRenders/Tovarra.ToyRenders.csproj
build src/ContentPack/Quarvel.ContentPack.csproj
pack_content

work="$root/artifacts/training/$name-$seed"
mkdir -p "$work"

# Renders COUNT shots from FIRST into FOLDER in several processes at once, each into a part of its own, then joins the parts
# in the order of the seeds. A folder whose shots are all there, made from the renderer and the content as they stand, is
# kept; rendering a folder again drops the caches that the training made beside it and beside the usual shots.
render() {
    local folder=$1 count=$2 first=$3 kind=${4:-} made
    made=$(shots_fingerprint "$root" "$count" "$first" "$kind")
    if shots_current "$folder" "$count" "$made"; then
        say "Shots in $folder are already rendered."
        return
    fi
    [ -f "$folder/labels.jsonl" ] && say "The shots in $folder were made by another renderer or from other content."
    say "Rendering $count ${kind:-toy} shots into $folder, $jobs at a time..."
    rm -rf "$folder" && mkdir -p "$folder"
    drop_training_caches "$work/toys"
    local each=$(((count + jobs - 1) / jobs)) part pids=() start n
    for ((part = 0; part < jobs; part++)); do
        start=$((first + part * each))
        n=$((count - part * each < each ? count - part * each : each))
        [ "$n" -gt 0 ] || break
        (on_virtual_display nice dotnet "$(program Tovarra.ToyRenders)" "$folder/part-$part" "$n" "$start" $kind \
            2>"$folder/part-$part.log" | sed -u "s/^/  renderer $((part + 1)): /" >&2) &
        pids+=($!)
    done
    local failed=0 pid
    for pid in "${pids[@]}"; do wait "$pid" || failed=1; done
    [ "$failed" = 0 ] || fail "A renderer failed; see $folder/part-*.log."
    for ((part = 0; part < ${#pids[@]}; part++)); do
        mv "$folder/part-$part/"*.png "$folder/"
        cat "$folder/part-$part/labels.jsonl" >>"$folder/labels.jsonl"
        rm -r "$folder/part-$part" "$folder/part-$part.log"
    done
    [ "$(wc -l <"$folder/labels.jsonl")" = "$count" ] || fail "The renderers wrote fewer shots than $count into $folder."
    shots_made "$folder" "$made"
}

started=$SECONDS
render "$work/toys" "$shots" "$seed"
render "$work/widened" "$widened" $((1000000 + seed)) widened
render "$work/modules" "$modules" "$seed" modules
# The two networks learn at once, each on half of the threads, and the export then reads what both kept.
say "Rendered in $((SECONDS - started)) s. Training both networks at once on $threads threads..."
train() {
    TRAIN_PART=$1 TRAIN_SEED=$seed TRAIN_THREADS=$2 nice /usr/bin/python3 -u "$root/training/train.py" "$work/toys:$work/widened" "$work/modules" "$out"
}
half=$(((threads + 1) / 2))
(train detector "$half" 2>&1 | sed -u 's/^/  /') &
detector=$!
(train metric "$half" 2>&1 | sed -u 's/^/  /') &
metric=$!
wait "$detector" || fail "The detector's training failed."
wait "$metric" || fail "The metric network's training failed."
train export "$threads"
say "Done in $((SECONDS - started)) s. Check the networks with: ./test.sh --filter 'FullyQualifiedName~Recognition'"
