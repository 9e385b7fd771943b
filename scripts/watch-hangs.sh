#!/usr/bin/env bash
# Watches a game of ours, or with --match every process under a process whose command line holds a text, such as the test
# processes under 'dotnet test', and ends one that has hung: its every thread's native stack is taken from outside, its core
# is written where the system would have written it had it died (its working folder, as core.PID), and what was seen is
# written beside them, in hang-PID.txt, before it is killed. Whoever tells of its crashes then tells of the hang from those.
#
# A process hangs for good when the C library aborts on a damaged heap while it holds the heap's lock and the runtime's
# handler of the signal then waits for that lock: every thread that allocates waits with it. Other threads may run on, such
# as the game's mixer, paced by the clock, or the runtime's pool of workers, which adds thread after thread while its work
# waits. The plainest sign is a thread that has begun to block a fatal signal, as the kernel blocks the one being handled,
# or that is first seen blocking nothing but fatal signals, and stays so, using no processor time, for --still seconds: a
# look at its stacks then tells whether it is in the signal's handler, which a healthy one leaves within a moment. The other
# signs are in the work that stops: a game's first thread, which draws every frame, or the processor time of a test process
# and every process under it, which a healthy one may lack while it waits. When that work has stood still for --still seconds, a look tells whether any thread is in a
# fatal signal's handler; and once it has stood still for --idle seconds, the process has hung whatever its threads do.
#
# watch-hangs.sh [--match TEXT] [--still SECONDS] [--idle SECONDS] [--ended FILE] PID
# With --ended, the id of each process that it ends is added to FILE, as a line.
set -uo pipefail

match="" still=20 idle=240 ended_list=/dev/null
while [ $# -gt 1 ]; do
    case "$1" in
        --match) match=$2 ;;
        --ended) ended_list=$2 ;;
        --still) still=$2 ;;
        --idle) idle=$2 ;;
        *) break ;;
    esac
    shift 2
done
top=$1

declare -A work since looked ended first_mask signal_since signal_cpu signal_looked
# The signals of a fault of the process itself, by number, and as the bits of a mask of signals.
fatal=([4]=SIGILL [6]=SIGABRT [7]=SIGBUS [8]=SIGFPE [11]=SIGSEGV)
fatal_bits=0
for signal in "${!fatal[@]}"; do fatal_bits=$((fatal_bits | 1 << (signal - 1))); done

say() { printf 'watch-hangs: %s\n' "$*" >&2; }

# gdb, attached to the process, for at most the given seconds: a debugger that hangs on it is ended, which detaches it and
# lets the process go on, rather than leaving it stopped and the watcher waiting with it.
debug() {
    local seconds=$1
    shift
    timeout --kill-after=10 "$seconds" gdb --batch --nx "$@" </dev/null
}

# Every thread's native stack, into the given file.
take_stacks() { debug 60 -p "$1" -ex 'set pagination off' -ex 'thread apply all bt' >"$2" 2>&1; }

# One line a live process: its id, its parent's, and the processor time, in ticks, of itself and of its children that ended.
processes() {
    cat /proc/[0-9]*/stat 2>/dev/null | awk '{
        pid = $1; sub(/^.*\) /, "")
        print pid, $2, $12 + $13, $14 + $15
    }'
}

# The fatal signals that a thread has blocked: the kernel blocks the one being handled until its handler returns.
blocked_fatal() {
    local mask
    mask=$(awk '/^SigBlk:/ { print $2 }' "$1/status" 2>/dev/null) || return
    [ -n "$mask" ] || return
    for signal in "${!fatal[@]}"; do
        (((0x$mask >> (signal - 1)) & 1)) && printf '%s ' "${fatal[$signal]}"
    done
}

# A thread of the process that is in a handler of a fatal signal, as "LWP SIGNAL", after a look at its stacks; those
# are left in $1.
in_fatal_handler() {
    local pid=$1 stacks=$2 task lwp signals
    take_stacks "$pid" "$stacks" || true
    for task in /proc/"$pid"/task/*; do
        lwp=${task##*/}
        signals=$(blocked_fatal "$task")
        [ -n "$signals" ] || continue
        # gdb marks the frame that the kernel set up for a handler.
        if awk -v lwp="(LWP $lwp)" 'index($0, lwp) && /^Thread / { on = 1; next } on && /^$/ { exit } on && /<signal handler called>/ { found = 1 }
                END { exit !found }' "$stacks"; then
            # A thread that blocks every signal, as some libraries' workers do, names no one signal.
            set -- $signals
            if [ $# -eq 1 ]; then echo "$lwp $1"; else echo "$lwp a fatal signal"; fi
            return 0
        fi
    done
    return 1
}

# The first thread of the process that began to block a fatal signal since it was first seen, or was first seen blocking
# nothing but fatal signals, and has stayed so, with no processor time of its own, for --still seconds, once a look finds it
# in the signal's handler: left in $found as "LWP SINCE SIGNAL". It keeps what it saw of each thread, so it runs in the
# watcher's own shell.
in_handler_for_long() {
    local pid=$1 line lwp key mask rest
    found=""
    while read -r line mask; do
        lwp=${line%/status:SigBlk:} lwp=${lwp##*/} key=$pid/$lwp
        # A thread that blocks nothing but fatal signals when it is first seen is already in a handler: no thread blocks
        # them alone by choice, and one that blocks signals as its way blocks others with them. A test process opens its window
        # and may take its fault within the one or two rounds before it is first seen, and then hangs with its threads of
        # drawing and of the pool still using processor time.
        if [ -z "${first_mask[$key]:-}" ] && (((0x$mask & ~fatal_bits) == 0)); then
            first_mask[$key]=0
        fi
        first_mask[$key]=${first_mask[$key]:-$mask}
        if (((0x$mask & ~0x${first_mask[$key]} & fatal_bits) == 0)); then
            unset "signal_since[$key]"
            continue
        fi
        read -r rest 2>/dev/null <"/proc/$pid/task/$lwp/stat" || continue
        set -- ${rest##*") "}
        if [ "${signal_cpu[$key]:-}" != "$((${12} + ${13}))" ]; then
            signal_cpu[$key]=$((${12} + ${13})) signal_since[$key]=$now signal_looked[$key]=""
        fi
        if [ $((now - signal_since[$key])) -ge "$still" ] && [ -z "${signal_looked[$key]}" ]; then
            signal_looked[$key]=1
            if thread=$(in_fatal_handler "$pid" "$(readlink "/proc/$pid/cwd")/hang-$pid.stacks") && [ "${thread%% *}" = "$lwp" ]; then
                found="$lwp ${signal_since[$key]} ${thread#* }"
                return 0
            fi
        fi
    done < <(grep -H '^SigBlk:' /proc/"$pid"/task/*/status 2>/dev/null)
    return 1
}

# Writes what was seen, with the core, and ends the process. The note's first line says what was seen, from when; its
# second names the thread in the handler, if one was.
hung() {
    local pid=$1 since=$2 what=$3 lwp=${4:-} folder core stacks
    folder=$(readlink "/proc/$pid/cwd") || return
    core="$folder/core.$pid" stacks="$folder/hang-$pid.stacks"
    # The look that found the thread in its handler left every stack; a hang without one is looked at now.
    [ -s "$stacks" ] || take_stacks "$pid" "$stacks"
    printf 'from %s UTC %s.\n%s\n' "$(date -u -d "@$since" '+%H:%M:%S')" "$what" "$lwp" >"$folder/hang-$pid.txt"
    debug 300 -p "$pid" -ex "generate-core-file $core" >/dev/null 2>&1 || say "The core of $pid could not be written."
    echo "$pid" >>"$ended_list"
    kill -KILL "$pid" 2>/dev/null
    ended[$pid]=1
    say "Process $pid hung; it is ended, and its stacks and core are in $folder."
}

while kill -0 "$top" 2>/dev/null; do
    now=$(date +%s)
    table=$(processes)
    if [ -n "$match" ]; then
        # The nearest processes under the top that match, but for the watcher itself, whose own command line holds the
        # text: one under another is the other's, such as a test's own tests.
        judged=$(awk -v top="$top" '{ parent[$1] = $2 } END { for (p in parent) { q = p; while (q in parent && q != top) q = parent[q]; if (q == top && p != top) print p } }' <<<"$table" |
            while read -r pid; do [ "$pid" != $$ ] && grep -qF -- "$match" "/proc/$pid/cmdline" 2>/dev/null && echo "$pid"; done)
        judged=$(awk -v top="$top" -v matched="$(echo $judged)" 'BEGIN { n = split(matched, m, " "); for (i = 1; i <= n; i++) is[m[i]] = 1 }
            { parent[$1] = $2 }
            END { for (p in is) { q = parent[p]; while (q in parent && q != top && !(q in is)) q = parent[q]; if (!(q in is)) print p } }' <<<"$table")
    else
        judged=$top
    fi

    for pid in $judged; do
        [ -z "${ended[$pid]:-}" ] || continue
        if [ -n "$match" ]; then
            # Its own time, and that of every process under it, living or ended.
            done_now=$(awk -v top="$pid" '{ parent[$1] = $2; mine[$1] = $3; ended[$1] = $4 }
                END { for (p in parent) { q = p; while (q in parent && q != top) q = parent[q]; if (q == top) all += mine[p] + ended[p] }
                      print all + 0 }' <<<"$table")
            standing="neither it nor any process under it used processor time"
        else
            done_now=$(awk '{ sub(/^.*\) /, ""); print $12 + $13 }' "/proc/$pid/task/$pid/stat" 2>/dev/null) || continue
            standing="its first thread, which draws the frames, used no processor time"
        fi
        if [ "${work[$pid]:-}" != "$done_now" ]; then
            work[$pid]=$done_now since[$pid]=$now looked[$pid]=""
        fi
        stood=$((now - since[$pid]))

        if in_handler_for_long "$pid"; then
            read -r lwp from signal <<<"$found"
            hung "$pid" "$from" "its thread $lwp ($(cat "/proc/$pid/task/$lwp/comm" 2>/dev/null)) was in the handler of $signal, using no processor time" "$lwp"
            continue
        fi
        folder=$(readlink "/proc/$pid/cwd") || continue
        rm -f "$folder/hang-$pid.stacks"
        if [ "$stood" -ge "$still" ] && [ -z "${looked[$pid]}" ]; then
            looked[$pid]=1
            if thread=$(in_fatal_handler "$pid" "$folder/hang-$pid.stacks"); then
                lwp=${thread%% *}
                hung "$pid" "${since[$pid]}" \
                    "$standing, and its thread $lwp ($(cat "/proc/$pid/task/$lwp/comm" 2>/dev/null)) was in the handler of ${thread#* }" "$lwp"
                continue
            fi
            rm -f "$folder/hang-$pid.stacks"
        fi
        if [ "$stood" -ge "$idle" ]; then
            hung "$pid" "${since[$pid]}" "$standing for $idle s"
        fi
    done
    sleep 2
done
